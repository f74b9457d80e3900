using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>
/// The common base of the HUD's panels: each readies itself once through <see cref="init"/>, called before its first
/// frame and again by the panel switcher after an aircraft reset. Overrides do their one-time work behind
/// <see cref="alreadyInited"/>.
/// </summary>
public abstract class HUDScript : Behaviour
{
    /// <summary>The panel has readied itself. Default false.</summary>
    public bool inited;

    /// <summary>Whether the panel had already readied itself; from now on it has.</summary>
    public bool alreadyInited()
    {
        bool was = inited;
        inited = true;
        return was;
    }

    /// <summary>Readies the panel; the base does nothing.</summary>
    public virtual void init() { }

    protected override void OnStart() => init();
}
