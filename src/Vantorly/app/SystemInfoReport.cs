using System.Runtime.InteropServices;
using System.Text;
using Vantorly.Engine.Platform;
using Vantorly.Engine.Rendering;

namespace Vantorly.App;

/// <summary>
/// The diagnostic entry written once at start: "SystemInfo", then one "label: value" line per device property.
/// The graphics lines are what the window's context says of itself (renderer, version, vendor); "none" headless.
/// </summary>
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
        var gpu = GraphicsDevice.Current;
        bool drawn = gpu != GraphicsDevice.None;
        Line("Graphics device", drawn ? gpu.Renderer : "none (headless)");
        Line("Graphics version", drawn ? gpu.Version : "none");
        Line("Graphics vendor", drawn ? gpu.Vendor : "none");
        Line("System memory (MB)", gc.TotalAvailableMemoryBytes / (1024 * 1024));
        Line("Processor", RuntimeInformation.ProcessArchitecture + ", " + Environment.ProcessorCount + " threads");
        Line("Operating system", RuntimeInformation.OSDescription);
        Line("Runtime", RuntimeInformation.FrameworkDescription);
        Line("Supports textures", "PNG, JPEG");
        Line("Anti-aliasing samples", RenderQuality.SurfaceSamples);
        return sb.ToString();
    }
}
