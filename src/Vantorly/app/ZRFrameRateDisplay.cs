using System.Globalization;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;

namespace Vantorly.App;

/// <summary>
/// Debug builds only (elsewhere it hides itself): kept across scenes, it shows <see cref="prefix"/>, the frame rate
/// averaged over the last 120 frames' real frame times with one decimal, and <see cref="suffix"/>, in the text on its object.
/// </summary>
public sealed class ZRFrameRateDisplay : Behaviour
{
    public const int Window = 120;
    public string prefix = "";
    public string suffix = " FPS";

    readonly float[] times = new float[Window];
    int count, next;
    float sum;

    /// <summary>Frames per second over the frames seen (at most the last 120); 0 before the first.</summary>
    public float FramesPerSecond => sum > 0f ? count / sum : 0f;

    protected override void OnCreate()
    {
        if (!AppFrame.IsDebugBuild) { Object.SetActive(false); return; }
        Object.KeepAcrossScenes();
    }

    protected override void OnFrame()
    {
        float dt = GameTime.UnscaledDelta;
        if (count == Window) sum -= times[next]; else count++;
        times[next] = dt;
        sum += dt;
        next = (next + 1) % Window;
        if (next == 0) sum = times.Sum(); // no drift from the running sum over long runs
        var text = Get<UiText>();
        if (text != null) text.Text = prefix + FramesPerSecond.ToString("F1", CultureInfo.InvariantCulture) + suffix;
    }
}
