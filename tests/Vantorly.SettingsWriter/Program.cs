using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;


// Usage: dotnet Vantorly.SettingsWriter.dll <settings folder>
// Opens the store, then saves new values in a tight loop until killed. After each save returns it prints
// "saved <n>", so the killer knows the last state that must survive. Every save rewrites a few hundred keys
// and one long text derived from n, so a torn file would show as a mismatch.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vantorly.SettingsWriter <settings folder>");
    return 2;
}
var log = new LogSink { Capture = false };
var store = SettingsStore.Open(args[0], log);
if (log.ErrorCount > 0) return 3;
int n = store.GetInt("counter");
Console.WriteLine($"opened {n}");
while (true)
{
    n++;
    store.SetInt("counter", n);
    store.SetString("payload", SettingsWriterPayload.For(n));
    for (int k = 0; k < 200; k++) store.SetFloat("key" + k, n + k * 0.5f);
    if (!store.Save()) return 4;
    Console.WriteLine($"saved {n}");
}
