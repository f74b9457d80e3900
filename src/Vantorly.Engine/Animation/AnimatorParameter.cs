namespace Vantorly.Engine.Animation;

/// <summary>A named float of an <see cref="Animator"/> that poses one clip: its value is the clip's normalised time.</summary>
public sealed class AnimatorParameter
{
    /// <summary>Parameter name, e.g. "Flap".</summary>
    public string name = "";
    /// <summary>Name of the clip state of the object's <see cref="ClipPlayer"/> that the value poses.</summary>
    public string clip = "";
    /// <summary>Current value, 0 … 1. Default 0.</summary>
    public float value;
}
