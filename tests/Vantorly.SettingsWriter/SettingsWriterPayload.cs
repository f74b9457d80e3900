/// <summary>The long text the writer stores with counter n (about 64 KiB); the kill test checks it against the counter.</summary>
public static class SettingsWriterPayload
{
    public static string For(int n) => string.Create(64 * 1024, n, static (span, n) =>
    {
        for (int i = 0; i < span.Length; i++) span[i] = (char)('a' + (n + i) % 26);
    });
}
