namespace Vantorly.Engine.Core;

/// <summary>
/// Named layers 0…31, shared by collision masks and camera culling masks. The names are fixed for the game;
/// content files refer to layers by name.
/// </summary>
public static class Layers
{
    static readonly string[] names = new string[32];

    static Layers()
    {
        string[] fixedNames = ["Default", "TransparentFX", "IgnoreRaycast", "Ground", "Water", "UI", "Aircraft", "Effects", "Obstacle", "Mission", "Debris", "Joystick", "Shadow", "Online"];
        for (int i = 0; i < fixedNames.Length; i++) names[i] = fixedNames[i];
    }

    public const int Everything = -1;

    /// <summary>Layer index of a name, or −1 when there is no such layer.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++) if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names are ignored.</summary>
    public static int Mask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
