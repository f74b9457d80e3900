using Vantorly.Engine;

namespace Vantorly.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var world = new World();
        using var platform = new NullPlatform();
        var host = new Host(world, platform);
        long frames = host.Run(maxFrames: args.Length > 0 && long.TryParse(args[0], out var n) ? n : 60);
        Console.WriteLine($"ran {frames} frames headless");
        return 0;
    }
}
