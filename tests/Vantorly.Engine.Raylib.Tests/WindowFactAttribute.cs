namespace Vantorly.Engine.Raylib.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, where no display exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplayReason = "no display (DISPLAY/WAYLAND_DISPLAY unset): run under xvfb-run to include the window tests";

    public WindowFactAttribute()
    {
        if (!Display.Available) Skip = NoDisplayReason;
    }
}

/// <summary>A window test with data rows: skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.Available) Skip = WindowFactAttribute.NoDisplayReason;
    }
}

/// <summary>
/// Every test that opens the window belongs here: one window exists at a time, so they run one by one, after
/// the assembly's parallel tests. <see cref="WindowCollectionSetup"/> lives while they run.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowCollectionSetup>
{
    public const string Name = "window";
}
