namespace Vantorly.Missions;

/// <summary>
/// One aerobatic figure: its table of steps and how far the pilot has got through it. Only <see cref="step"/> and
/// <see cref="ctdDamp"/> change while flying.
/// </summary>
public sealed class Manouver
{
    /// <summary>The floating text shown when the figure is completed.</summary>
    public string name = "";
    /// <summary>The steps, one row each: pitch requirement, pitch value, roll requirement, roll value, sector
    /// (columns <see cref="ManouverCodes.COL_PITCH_REQUIREMENT"/> … <see cref="ManouverCodes.COL_SECTOR"/>).</summary>
    public int[,] manouverSteps = new int[0, 5];
    /// <summary>Number of rows of <see cref="manouverSteps"/>.</summary>
    public int lenght;
    /// <summary>The row now awaited.</summary>
    public int step;
    /// <summary>Failed checks tolerated before the figure starts again.</summary>
    public int damp;
    /// <summary>Failed checks counted since the last step was met.</summary>
    public int ctdDamp;
    /// <summary>On completion, every figure starts again, not only this one.</summary>
    public bool resetOthers;
    /// <summary>The mission objective type reported when the figure is completed.</summary>
    public int idManouver;

    public override string ToString() => $"{name} (step {step}/{lenght}, {ctdDamp}/{damp} failed)";
}
