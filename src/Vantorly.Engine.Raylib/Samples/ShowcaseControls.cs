using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Raylib.Samples;

/// <summary>
/// The showcase panel's operations: the button switches the smoke on and off, the slider sets how fast things
/// turn (0…1 of <see cref="MaxSpeed"/>), and the filled gauge shows the slider's value. Also sets the
/// windmill's hub turning, since a model file carries no behaviours.
/// </summary>
public sealed class ShowcaseControls : Behaviour
{
    public ParticleEmitter? Smoke { get; set; }
    public UiImage? Gauge { get; set; }
    public UiText? SmokeLabel { get; set; }
    public Transform? WindmillHub { get; set; }
    public List<Spinner> Spinners { get; } = new();
    /// <summary>Turn rate at the slider's end, degrees per second. Default 120.</summary>
    public float MaxSpeed { get; set; } = 120f;
    /// <summary>Slider position 0…1. Default 0.4.</summary>
    public float Speed { get; private set; } = 0.4f;

    protected override void OnStart()
    {
        if (WindmillHub != null && WindmillHub.Object.Get<Spinner>() == null) Spinners.Add(WindmillHub.Object.Add<Spinner>());
        SetSpeed(Speed);
    }

    public void ToggleSmoke()
    {
        if (Smoke == null) return;
        Smoke.EmissionEnabled = !Smoke.EmissionEnabled;
        if (SmokeLabel != null) SmokeLabel.Text = Smoke.EmissionEnabled ? "Smoke: on" : "Smoke: off";
    }

    public void SetSpeed(float fraction)
    {
        Speed = MathX.Clamp01(fraction);
        foreach (var s in Spinners) s.DegreesPerSecond = Speed * MaxSpeed;
        if (Gauge != null) Gauge.FillAmount = Speed;
    }
}
