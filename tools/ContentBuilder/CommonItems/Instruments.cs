using System.Numerics;
using Library = Vantorly.Assembly.CommonItems;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.CommonItems;

/// <summary>
/// The cockpit instruments, one model per name of <see cref="Library.Instruments"/>, each filling the unit square
/// of the panel it is put on: a face toward −z (the pilot looks along +z), a case behind it and a "Needle" pivot
/// turning about z in front of the face. Round gauges show a dial, the displays a screen.
/// </summary>
public static class Instruments
{
    public const string DialPath = Library.ItemsFolder + "Instruments/Dial";
    public const string ScreenPath = Library.ItemsFolder + "Instruments/Screen";

    /// <summary>Instruments drawn as a rectangular display rather than a round gauge.</summary>
    static readonly HashSet<string> Displays = ["BOEING_DIGITAL", "BOEING_ENGINE", "BOEING_RADIO", "LEARJET_GPS_ENGINE"];

    static readonly Material Case = ItemParts.Paint("instrument_case", new Color4(0.16f, 0.16f, 0.18f));
    static readonly Material NeedleWhite = ItemParts.Unlit("instrument_needle", new Color4(0.97f, 0.97f, 0.94f));
    static readonly Material NeedleAmber = ItemParts.Unlit("instrument_needle_amber", new Color4(1f, 0.7f, 0.15f));

    public static IEnumerable<SceneObject> All() => Library.Instruments.Select(Build);

    public static SceneObject Build(string name)
    {
        bool display = Displays.Contains(name);
        var root = new SceneObject(name);
        var face = ItemParts.Unlit(display ? "instrument_screen" : "instrument_dial", Color4.White, texture: ItemParts.Picture(display ? ScreenPath : DialPath));
        root.Solid("Face", Primitives.UnitQuad, face, Vector3.Zero, display ? new Vector3(1f, 0.75f, 1f) : Vector3.One);
        root.Solid("Case", Primitives.Cube, Case, new Vector3(0f, 0f, 0.26f), new Vector3(1.04f, display ? 0.79f : 1.04f, 0.5f));
        var needle = root.Child("Needle", new Vector3(0f, 0f, -0.05f));
        float length = display ? 0.28f : 0.4f;
        needle.Solid("bar", Primitives.Cube, display ? NeedleAmber : NeedleWhite, new Vector3(0f, length / 2f, 0f), new Vector3(0.045f, length, 0.02f));
        return root;
    }
}
