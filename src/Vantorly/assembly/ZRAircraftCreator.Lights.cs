using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Flight;

namespace Vantorly.Assembly;

public sealed partial class ZRAircraftCreator
{
    /// <summary>The light tags a light position's name is tested against, in this order (one position may hold several).</summary>
    static readonly string[] LightTags =
    [
        BuilderVARIABLES.LIGHT_GREEN, BuilderVARIABLES.LIGHT_RED, BuilderVARIABLES.LIGHT_FAROL,
        BuilderVARIABLES.LIGHT_BLINK, BuilderVARIABLES.LIGHT_TRANSPONDER, BuilderVARIABLES.LIGHT_WHITE,
    ];

    /// <summary>
    /// Makes the lights of every light position by the tags its name holds (case and surrounding spaces ignored):
    /// a green or red position gets a steady light and a strobe, both lighting the ground; the others one steady or
    /// blinking light. A name without a tag makes no light.
    /// </summary>
    void InstallLights()
    {
        if (!lstLightsVetor.Any(SceneObject.Alive)) return;
        lightAircraft = LoadItem<Template>(CommonItems.AircraftLight, "the aircraft has no lights");
        if (lightAircraft == null) return;
        foreach (var position in lstLightsVetor)
        {
            if (!SceneObject.Alive(position)) continue;
            var name = position!.Name.ToLowerInvariant().Trim();
            foreach (var tag in LightTags)
            {
                if (!name.Contains(tag.ToLowerInvariant().Trim(), StringComparison.Ordinal)) continue;
                if (tag == BuilderVARIABLES.LIGHT_GREEN || tag == BuilderVARIABLES.LIGHT_RED)
                {
                    createLight(position, tag, dist, isStrobe: false, projectOnFloor: true);
                    createLight(position, BuilderVARIABLES.LIGHT_BLINK, dist, isStrobe: true, projectOnFloor: true);
                }
                else createLight(position, tag, dist, isStrobe: false, projectOnFloor: false);
            }
        }
    }

    /// <summary>
    /// An instance of the light model named <paramref name="name"/> without its brackets, at <paramref name="position"/>
    /// as its child and turned like the aircraft; its light behaviour belongs to this aircraft and is sized by
    /// <paramref name="size"/> (big flares above 15). Null when the light model is not loaded.
    /// </summary>
    public SceneObject? createLight(SceneObject position, string name, float size, bool isStrobe, bool projectOnFloor)
    {
        if (lightAircraft == null) return null;
        var light = lightAircraft.BuildDetached();
        light.Name = name;
        removeChavesFromName(light);
        if (light.InChildren<LightBlinking>(includeInactive: true) is { } behaviour)
        {
            behaviour.isStrobe = isStrobe;
            behaviour.projectOnFloor = projectOnFloor;
            behaviour.planeControl = Aircraft.Get<ZRPlaneControl>();
            behaviour.setFlareBig(size);
        }
        setToSamePosition(light, position);
        return light;
    }
}
