using Vantorly.Engine.Core;
using Vantorly.Menu;

namespace Vantorly.Effects;

/// <summary>
/// A game scene's grass distance and density: on start (and when switched on again) the scene's active terrain
/// draws its grass up to <see cref="detailDistance"/> metres at a density of <see cref="detailIntensity"/> × the
/// player's grass quality ("OPTION_GRASSQUALITY", default 1, never below <see cref="MinGrassQuality"/>).
/// </summary>
public sealed class TerrainDetailDistance : Behaviour
{
    /// <summary>Lowest grass quality taken from the settings.</summary>
    public const float MinGrassQuality = 0.1f;

    /// <summary>Distance up to which grass is drawn, m. Default 1250.</summary>
    public float detailDistance = 1250f;
    /// <summary>Grass density at full quality. Default 0.67.</summary>
    public float detailIntensity = 0.67f;

    bool started;

    protected override void OnStart() { started = true; Apply(); }
    protected override void OnEnabled() { if (started) Apply(); }

    /// <summary>Hands the distance and the density to the scene's active terrain; a scene without one is left alone.</summary>
    public void Apply()
    {
        var terrain = SceneObject.FindFirst<TerrainDetail>();
        if (terrain == null || !terrain.IsActiveAndEnabled) return;
        terrain.detailObjectDistance = detailDistance;
        float quality = Object.World!.Settings.GetFloat(SettingsKeys.OptionGrassQuality, SettingsKeys.OptionGrassQualityDefault);
        terrain.detailObjectDensity = detailIntensity * MathF.Max(MinGrassQuality, quality);
    }
}
