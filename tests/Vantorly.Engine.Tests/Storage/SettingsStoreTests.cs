using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;

namespace Vantorly.Engine.Tests.Storage;

public class SettingsStoreTests
{
    [Fact]
    public void Absent_keys_give_the_default_and_keys_are_case_sensitive()
    {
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
        Assert.True(second.HasKey("empty"));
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

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": [1]}")]
    [InlineData("{\"int\": {\"a\": 1.5}}")]
    [InlineData("{\"int\": {\"a\": 99999999999}}")]
    [InlineData("{\"string\": {\"a\": 3}}")]
    [InlineData("{\"float\": {\"a\": \"fast\"}}")]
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
        Assert.False(File.Exists(dir.File(SettingsStore.FileName)));

        s.SetInt("Control", 1);
        Assert.True(s.Save());
        Assert.Equal(1, SettingsStore.Open(dir.Path, Quiet()).GetInt("Control"));
        Assert.Equal(content, File.ReadAllText(s.MovedAsidePath!));
    }

    [Fact]
    public void Invalid_utf8_is_unreadable_and_unknown_sections_are_ignored()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(SettingsStore.FileName), [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        Assert.NotNull(SettingsStore.Open(dir.Path, Quiet()).MovedAsidePath);

        File.WriteAllText(dir.File(SettingsStore.FileName), "{\"bool\": {\"x\": true}, \"int\": {\"Control\": 3}}");
        var log = Quiet();
        var s = SettingsStore.Open(dir.Path, log);
        Assert.Equal(0, log.ErrorCount);
        Assert.Equal(3, s.GetInt("Control"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_store_in_memory_with_an_error()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("blocker"), "a file where the folder should be");
        var log = Quiet();
        var s = SettingsStore.Open(Path.Combine(dir.File("blocker"), "vantorly"), log);
        Assert.False(s.IsPersistent);
        Assert.Equal(1, log.ErrorCount);
        s.SetInt("a", 1);
        Assert.True(s.Save());
        Assert.Equal(1, s.GetInt("a"));
    }

    [Fact]
    public void Temporary_files_of_dead_writers_are_removed_on_open()
    {
        using var dir = new TempFolder();
        // Process id 2^22+1 lies above Linux's pid limit, so no process has it.
        var stale = dir.File(SettingsStore.FileName + ".4194305.1.tmp");
        var mine = dir.File($"{SettingsStore.FileName}.{Environment.ProcessId}.999999.tmp");
        File.WriteAllText(stale, "{");
        File.WriteAllText(mine, "{");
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
        var b = TestWorld.New();
        Assert.Equal(0, Settings.GetInt("LASTCITY_INDEX"));
        a.MakeCurrent();
        Assert.Equal(4, Settings.GetInt("LASTCITY_INDEX"));
        var shared = SettingsStore.InMemory();
        a.Settings = shared;
        b.Settings = shared;
        Settings.SetString("LASTCITY", "lakeside");
        b.MakeCurrent();
        Assert.Equal("lakeside", Settings.GetString("LASTCITY"));
    }

    [Theory]
    [InlineData("/flag", "/env", "/xdg", "/home/p", "/flag")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/vantorly")]
    [InlineData(null, "", "relative/xdg", "/home/p", "/home/p/.config/vantorly")]
    [InlineData(null, null, null, "/home/p", "/home/p/.config/vantorly")]
    public void The_folder_is_the_flag_then_the_environment_then_the_config_folder(string? flag, string? env, string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var vars = new Dictionary<string, string?> { [SettingsLocation.EnvironmentVariable] = env, ["XDG_CONFIG_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, SettingsLocation.Resolve(flag, k => vars.GetValueOrDefault(k)));
    }

    static LogSink Quiet() => new() { Echo = false };
}
