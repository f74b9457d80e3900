using System.Runtime.InteropServices;
using System.Text;

namespace Vantorly.App;

/// <summary>The diagnostic entry written once at start: "SystemInfo", then one "label: value" line per device property.</summary>
public static class SystemInfoReport
{
    public static string Build()
    {
        var gc = GC.GetGCMemoryInfo();
        var sb = new StringBuilder("SystemInfo");
        void Line(string label, object? value) => sb.Append('\n').Append(label).Append(": ").Append(value);
        Line("Battery", "unknown (desktop)");
        Line("Device model", Environment.MachineName);
        Line("Device type", "Desktop");
        Line("Graphics device", Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? "display " + Environment.GetEnvironmentVariable("DISPLAY") : "none (headless)");
        Line("System memory (MB)", gc.TotalAvailableMemoryBytes / (1024 * 1024));
        Line("Processor", RuntimeInformation.ProcessArchitecture + ", " + Environment.ProcessorCount + " threads");
        Line("Operating system", RuntimeInformation.OSDescription);
        Line("Runtime", RuntimeInformation.FrameworkDescription);
        Line("Supports textures", "PNG, JPEG");
        return sb.ToString();
    }
}
