/*
 * Pins down how the settings store keeps typed values under string keys, saves them to one JSON
 * file and recovers when that file is damaged. Most disk tests write or save a file in a fresh
 * temporary folder, open a store on it, then check the values, the log's error count and the path
 * of any file set aside. Opening a second store on the same folder stands for a restart, since it
 * sees only what was saved. The last tests cover the static access through the current world and
 * the choice of settings folder.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;

namespace Vantorly.Engine.Tests.Storage;

public class SettingsStoreTests
{
    [Fact]
    public void Absent_keys_give_the_default_and_keys_are_case_sensitive()
    {
        // A store in memory needs no folder, so the tests of plain key rules never touch the disk.
        var s = SettingsStore.InMemory();
        Assert.Equal(0, s.GetInt("a"));
        Assert.Equal(7, s.GetInt("a", 7));
        Assert.Equal(0f, s.GetFloat("a"));
        Assert.Equal("", s.GetString("a"));
        Assert.Equal("austriagraz", s.GetString("LASTCITY", "austriagraz"));
        s.SetInt("Control", 2);
        Assert.Equal(2, s.GetInt("Control"));
        Assert.Equal(0, s.GetInt("control"));
        Assert.False(s.HasKey("CONTROL"));
    }

    [Fact]
    public void A_key_holds_one_type_and_a_read_of_another_type_gives_the_default()
    {
        var s = SettingsStore.InMemory();
        s.SetInt("k", 3);
        Assert.Equal(1.5f, s.GetFloat("k", 1.5f));
        // Setting a string replaces the int under the same key. The int read then falls back to
        // its default of 9 instead of finding the old 3.
        s.SetString("k", "x");
        Assert.Equal(9, s.GetInt("k", 9));
        Assert.Equal("x", s.GetString("k"));
        s.DeleteKey("k");
        Assert.False(s.HasKey("k"));
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        using var dir = new TempFolder();
        var first = SettingsStore.Open(dir.Path, Quiet());
        first.SetInt("ailerontrainner_Mission_03_lakeside", 3);
        // The values from here on are hard to write as text: the lowest int, the smallest positive
        // float, and NaN and infinity, for which JSON has no number form. The string adds quotes,
        // a line break, a tab and a non-ASCII letter.
        first.SetInt("min", int.MinValue);
        first.SetFloat("OPTION_GRASSQUALITY", 0.1f);
        first.SetFloat("tiny", float.Epsilon);
        first.SetFloat("nan", float.NaN);
        first.SetFloat("inf", float.NegativeInfinity);
        first.SetString("LAST_CITY_SELECTED_NAME", "Austria | Graz \"ü\" \n<tab>\t");
        first.SetString("empty", "");
        Assert.True(first.HasUnsavedChanges);
        Assert.True(first.Save());
        Assert.False(first.HasUnsavedChanges);

        var second = SettingsStore.Open(dir.Path, Quiet());
        Assert.Equal(3, second.GetInt("ailerontrainner_Mission_03_lakeside"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(0.1f, second.GetFloat("OPTION_GRASSQUALITY"));
        Assert.Equal(float.Epsilon, second.GetFloat("tiny"));
        Assert.True(float.IsNaN(second.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, second.GetFloat("inf"));
        Assert.Equal("Austria | Graz \"ü\" \n<tab>\t", second.GetString("LAST_CITY_SELECTED_NAME"));
        // GetString also gives an empty string for an absent key, so only HasKey shows that the
        // entry was saved.
        Assert.True(second.HasKey("empty"));
        // Compares order as well as content, so the key order has to be the same after a reload.
        Assert.Equal(first.Keys(), second.Keys());
    }

    [Fact]
    public void Unsaved_sets_are_not_on_disk_until_saved()
    {
        using var dir = new TempFolder();
        var s = SettingsStore.Open(dir.Path, Quiet());
        s.SetInt("saved", 1);
        s.Save();
        s.SetInt("unsaved", 1);
        var reopened = SettingsStore.Open(dir.Path, Quiet());
        Assert.True(reopened.HasKey("saved"));
        Assert.False(reopened.HasKey("unsaved"));
    }

    /// <summary>
    /// Covers broken syntax, an empty file, and valid JSON whose root is not an object. In all
    /// these cases nothing can be kept, so the whole file is set aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"int\"")]
    public void An_unreadable_store_is_moved_aside_logged_and_the_game_starts_with_defaults(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsStore.FileName), content);
        var log = Quiet();
        var s = SettingsStore.Open(dir.Path, log);

        Assert.Equal(1, log.ErrorCount);
        Assert.Contains("unreadable", log.Messages[0]);
        Assert.Empty(s.Keys());
        Assert.NotNull(s.MovedAsidePath);
        Assert.StartsWith(SettingsStore.FileName + ".unreadable-", Path.GetFileName(s.MovedAsidePath));
        Assert.Equal(content, File.ReadAllText(s.MovedAsidePath!));
        // The file is moved, not copied: its old name is free until the next save creates a new
        // file there.
        Assert.False(File.Exists(dir.File(SettingsStore.FileName)));

        s.SetInt("Control", 1);
        Assert.True(s.Save());
        Assert.Equal(1, SettingsStore.Open(dir.Path, Quiet()).GetInt("Control"));
        // The later save must not touch the file set aside, which still holds the player's old
        // data.
        Assert.Equal(content, File.ReadAllText(s.MovedAsidePath!));
    }

    /// <summary>
    /// Each row puts one bad entry in one section. 99999999999 is above the int limit of
    /// 2147483647, and 1e39 is above the float limit of about 3.4e38, so both count as the wrong
    /// kind of value. The log has to quote the value as it stands in the file.
    /// </summary>
    [Theory]
    [InlineData("int", "\"Control\": 2.5", "\"Control\" in section \"int\" holds 2.5, not a whole number")]
    [InlineData("int", "\"Control\": 99999999999", "\"Control\" in section \"int\" holds 99999999999, not a whole number")]
    [InlineData("int", "\"Control\": \"2\"", "\"Control\" in section \"int\" holds \"2\", not a whole number")]
    [InlineData("float", "\"Control\": \"fast\"", "\"Control\" in section \"float\" holds \"fast\", not a number")]
    [InlineData("float", "\"Control\": 1e39", "\"Control\" in section \"float\" holds 1e39, not a number")]
    [InlineData("string", "\"Control\": 3", "\"Control\" in section \"string\" holds 3, not a text")]
    [InlineData("string", "\"Control\": null", "\"Control\" in section \"string\" holds null, not a text")]
    public void A_bad_value_is_left_out_and_logged_the_rest_kept_and_the_file_as_found_copied_aside(string section, string badEntry, string reason)
    {
        using var dir = new TempFolder();
        // Adds the bad entry to the section under test only. For "int" the section ends in 7,
        // "Control": 2.5 while the other two stay valid.
        string Extra(string s) => s == section ? ", " + badEntry : "";
        var content = "{ \"int\": { \"ailerontrainner_Mission_01_testfield\": 3, \"ZRADS_MENU_ARRIVALS\": 7" + Extra("int") + " }, " +
                      "\"float\": { \"OPTION_GRASSQUALITY\": 0.5" + Extra("float") + " }, " +
                      "\"string\": { \"LASTCITY\": \"austriagraz\"" + Extra("string") + " } }";
        File.WriteAllText(dir.File(SettingsStore.FileName), content);
        var log = Quiet();
        var s = SettingsStore.Open(dir.Path, log);

        AssertTheGoodValues(s);
        Assert.False(s.HasKey("Control"));
        Assert.True(log.Contains(reason), string.Join("\n", log.Messages));
        Assert.True(s.IsPersistent);
        // The "damaged-" name marks a copy of a file that was partly usable; a file with nothing
        // usable gets "unreadable-" instead.
        Assert.StartsWith(SettingsStore.FileName + ".damaged-", Path.GetFileName(s.MovedAsidePath));
        Assert.Equal(content, File.ReadAllText(s.MovedAsidePath!));

        // The next save, even with nothing changed, writes the file without the bad entry; the copy stays as found.
        Assert.True(s.HasUnsavedChanges);
        // Loading without the bad entry already counts as a change, so this save cleans the file.
        // Without it, the next open would report the same error again.
        Assert.True(s.Save());
        var quiet = Quiet();
        var reopened = SettingsStore.Open(dir.Path, quiet);
        Assert.Equal(0, quiet.ErrorCount);
        Assert.Null(reopened.MovedAsidePath);
        AssertTheGoodValues(reopened);
        Assert.Equal(content, File.ReadAllText(s.MovedAsidePath!));

        static void AssertTheGoodValues(SettingsStore s)
        {
            Assert.Equal(3, s.GetInt("ailerontrainner_Mission_01_testfield"));
            Assert.Equal(7, s.GetInt("ZRADS_MENU_ARRIVALS"));
            Assert.Equal(0.5f, s.GetFloat("OPTION_GRASSQUALITY"));
            Assert.Equal("austriagraz", s.GetString("LASTCITY"));
            // The exact count shows that no key was lost and that the bad entry did not slip in
            // under another type.
            Assert.Equal(4, s.Keys().Length);
        }
    }

    [Fact]
    public void A_section_that_is_not_an_object_is_left_out_and_the_other_sections_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsStore.FileName), "{\"int\": [1], \"float\": {\"OPTION_GRASSQUALITY\": 0.5}, \"string\": {\"LASTCITY\": \"austriagraz\"}}");
        var log = Quiet();
        var s = SettingsStore.Open(dir.Path, log);
        // Keys come back in one order across sections: LASTCITY is first although its section
        // stands last in the file.
        Assert.Equal(["LASTCITY", "OPTION_GRASSQUALITY"], s.Keys());
        Assert.True(log.Contains("section \"int\" is [1], not an object of settings"), string.Join("\n", log.Messages));
        Assert.NotNull(s.MovedAsidePath);
    }

    [Fact]
    public void Invalid_utf8_is_unreadable_and_unknown_sections_are_ignored()
    {
        using var dir = new TempFolder();
        // Written as raw bytes because WriteAllText would only produce valid UTF-8. The bytes 0xFF
        // and 0xFE never occur in UTF-8, and the JSON around them is well formed, so the encoding
        // alone makes the file unreadable.
        File.WriteAllBytes(dir.File(SettingsStore.FileName), [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        Assert.NotNull(SettingsStore.Open(dir.Path, Quiet()).MovedAsidePath);

        File.WriteAllText(dir.File(SettingsStore.FileName), "{\"bool\": {\"x\": true}, \"int\": {\"Control\": 3}}");
        var log = Quiet();
        var s = SettingsStore.Open(dir.Path, log);
        // An unknown section is no error, unlike a known section of the wrong shape.
        Assert.Equal(0, log.ErrorCount);
        Assert.Equal(3, s.GetInt("Control"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_store_in_memory_with_an_error()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");
        var log = Quiet();
        // The parent of the wanted folder is a file, so creating the folder fails whatever rights
        // the user has.
        var s = SettingsStore.Open(Path.Combine(dir.File("blocker"), "vantorly"), log);
        Assert.False(s.IsPersistent);
        Assert.Equal(1, log.ErrorCount);
        s.SetInt("a", 1);
        // Save returns true here although nothing reaches the disk. Callers who need to know
        // whether settings will last have to check IsPersistent.
        Assert.True(s.Save());
        Assert.Equal(1, s.GetInt("a"));
    }

    [Fact]
    public void Temporary_files_of_dead_writers_are_removed_on_open()
    {
        using var dir = new TempFolder();
        // Process id 2^22+1 lies above Linux's pid limit, so no process has it.
        var stale = dir.File(SettingsStore.FileName + ".4194305.1.tmp");
        // The number after the file name is the writer's process id. This one belongs to the
        // running test process, so its writer counts as alive and the file has to stay.
        var mine = dir.File($"{SettingsStore.FileName}.{Environment.ProcessId}.999999.tmp");
        File.WriteAllText(stale, "{");
        File.WriteAllText(mine, "{");
        // The clean-up is a side effect of Open, so the returned store is not needed.
        SettingsStore.Open(dir.Path, Quiet());
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(mine));
    }

    [Fact]
    public void The_static_facade_uses_the_running_worlds_store()
    {
        var a = TestWorld.New();
        Settings.SetInt("LASTCITY_INDEX", 4);
        Assert.Same(a.Settings, Settings.Store);
        // Creating b makes it current, so the static calls now reach its own empty store and the
        // index reads 0.
        var b = TestWorld.New();
        Assert.Equal(0, Settings.GetInt("LASTCITY_INDEX"));
        a.MakeCurrent();
        Assert.Equal(4, Settings.GetInt("LASTCITY_INDEX"));
        var shared = SettingsStore.InMemory();
        // A world's store can be replaced, and two worlds may share one. The value written while a
        // is current is then read while b is.
        a.Settings = shared;
        b.Settings = shared;
        Settings.SetString("LASTCITY", "lakeside");
        b.MakeCurrent();
        Assert.Equal("lakeside", Settings.GetString("LASTCITY"));
    }

    /// <summary>
    /// The flag and the environment variable name the folder itself, while the config folders get
    /// "vantorly" added. The fourth row shows that an empty variable counts as unset and that a
    /// relative XDG path is passed over in favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData("/flag", "/env", "/xdg", "/home/p", "/flag")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/vantorly")]
    [InlineData(null, "", "relative/xdg", "/home/p", "/home/p/.config/vantorly")]
    [InlineData(null, null, null, "/home/p", "/home/p/.config/vantorly")]
    public void The_folder_is_the_flag_then_the_environment_then_the_config_folder(string? flag, string? env, string? xdg, string home, string expected)
    {
        // The expected paths are Unix paths, so on Windows the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var vars = new Dictionary<string, string?> { [SettingsLocation.EnvironmentVariable] = env, ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        // The lookup is passed in as a function, so the rows never read or change the real
        // environment. A null entry and a missing one look the same to Resolve.
        Assert.Equal(expected, SettingsLocation.Resolve(flag, k => vars.GetValueOrDefault(k)));
    }

    /// <summary>
    /// Turns off the console echo only; messages and the error count are still collected for the
    /// tests to check.
    /// </summary>
    static LogSink Quiet() => new() { Echo = false };
}
