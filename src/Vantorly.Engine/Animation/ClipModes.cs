namespace Vantorly.Engine.Animation;

/// <summary>How a clip state combines with the states below it.</summary>
public enum ClipBlendMode
{
    /// <summary>Weighted average with the other blend states of its layer, over the layers below.</summary>
    Blend,
    /// <summary>Its change from its own first frame, times its weight, is added onto the result.</summary>
    Additive,
}

/// <summary>What a clip does at its ends.</summary>
public enum ClipWrapMode
{
    /// <summary>Clamps at its end (or its start when playing backwards), holds that pose and stops.</summary>
    Once,
    /// <summary>Starts over from the other end.</summary>
    Loop,
}
