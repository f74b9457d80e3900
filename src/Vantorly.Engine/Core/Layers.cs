namespace Vantorly.Engine.Core;

/// <summary>
/// Named layers 0…31, shared by collision masks and camera culling masks; content files refer to layers by name.
/// The engine names four layers itself: 0 "Default", 1 "TransparentFX", 2 "IgnoreRaycast" and 5 "UI". A game names
/// the others it uses once at start with <see cref="Register"/>; until then they have no name.
/// </summary>
public static class Layers
{
    public const int Default = 0, TransparentFX = 1, IgnoreRaycast = 2, UI = 5;
    public const int Everything = -1;

    static readonly string?[] names = new string?[32];
    static readonly object gate = new();

    static Layers()
    {
        names[Default] = nameof(Default);
        names[TransparentFX] = nameof(TransparentFX);
        names[IgnoreRaycast] = nameof(IgnoreRaycast);
        names[UI] = nameof(UI);
    }

    /// <summary>
    /// Gives <paramref name="layer"/> its name. Naming a layer again with the name it has does nothing, so a game's
    /// start may run more than once in a process; a second name for a layer, or a name another layer holds, throws.
    /// </summary>
    public static void Register(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (name.Trim() != name) throw new ArgumentException($"layer name \"{name}\" has spaces at an end", nameof(name));
        lock (gate)
        {
            if (names[layer] == name) return;
            if (names[layer] != null) throw new InvalidOperationException($"layer {layer} is \"{names[layer]}\" already; it cannot also be \"{name}\"");
            int other = Array.IndexOf(names, name);
            if (other >= 0) throw new InvalidOperationException($"layer name \"{name}\" belongs to layer {other} already; it cannot also name layer {layer}");
            names[layer] = name;
        }
    }

    /// <summary>Layer index of a name, or −1 when there is no such layer.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>The layer's name, or "" for a layer without one.</summary>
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
