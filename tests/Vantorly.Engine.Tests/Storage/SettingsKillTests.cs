using System.Diagnostics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Tests.Storage;

/// <summary>
/// Kills a child process that saves the store in a tight loop, at random moments, many times over; after every
/// kill the store must open cleanly and hold at least the last state the child reported saved.
/// </summary>
public class SettingsKillTests
{
    const int Kills = 30;

    [Fact]
    public void A_store_killed_mid_save_is_never_corrupt_and_keeps_the_last_saved_state()
    {
        using var dir = new TempFolder();
        var rng = new Random(20261223);
        int lastReported = 0, killsAfterSaves = 0, tempFilesSeen = 0;
        var total = Stopwatch.StartNew();

        for (int round = 0; round < Kills; round++)
        {
            using var child = StartWriter(dir.Path, out var saved, out var firstSave);
            // Most kills land in the save loop (a save takes a few milliseconds); every fifth lands early,
            // during start-up or the first save.
            bool early = round % 5 == 0;
            if (!early)
            {
                Assert.True(firstSave.Wait(TimeSpan.FromSeconds(20)), "the writer did not save");
                Thread.Sleep(rng.Next(0, 25));
            }
            else Thread.Sleep(rng.Next(0, 150));
            Assert.False(child.HasExited, $"round {round}: the writer stopped by itself");
            child.Kill();
            child.WaitForExit();
            if (Directory.GetFiles(dir.Path, "*.tmp").Length > 0) tempFilesSeen++;

            int reported = saved.Last;
            if (reported > 0) killsAfterSaves++;
            var log = new LogSink { Echo = false };
            var store = SettingsStore.Open(dir.Path, log);
            Assert.True(log.ErrorCount == 0, $"round {round}: {string.Join("; ", log.Messages)}");
            Assert.Null(store.MovedAsidePath);

            int counter = store.GetInt("counter");
            int floor = Math.Max(lastReported, reported);
            // The child may have finished one more save than it managed to report.
            Assert.InRange(counter, floor, floor + 1);
            if (counter > 0)
            {
                Assert.Equal(SettingsWriterPayload.For(counter), store.GetString("payload"));
                Assert.Equal(counter + 199 * 0.5f, store.GetFloat("key199"));
            }
            lastReported = counter;
        }

        Assert.True(killsAfterSaves >= Kills / 2, $"only {killsAfterSaves} kills came after a save");
        Assert.True(lastReported >= killsAfterSaves, $"the writers saved only {lastReported} times in all");
        // Kills that landed mid-save leave a temporary file behind (removed on the next open).
        Console.WriteLine($"settings kill test: {Kills} kills, {killsAfterSaves} after saves, {tempFilesSeen} mid-save, {lastReported} saves, {total.Elapsed.TotalSeconds:F1} s");
        Assert.True(total.Elapsed < TimeSpan.FromSeconds(60), $"took {total.Elapsed}");
    }

    sealed class LastSaved { public volatile int Last; }

    static Process StartWriter(string dir, out LastSaved saved, out ManualResetEventSlim firstSave)
    {
        var writerDll = Path.Combine(AppContext.BaseDirectory, "Vantorly.SettingsWriter.dll");
        Assert.True(File.Exists(writerDll), writerDll + " was not built");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(writerDll);
        psi.ArgumentList.Add(dir);
        var p = new Process { StartInfo = psi };
        var last = new LastSaved();
        var ready = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(e.Data.AsSpan(6), out int n))
            {
                last.Last = n;
                ready.Set();
            }
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        saved = last;
        firstSave = ready;
        return p;
    }
}
