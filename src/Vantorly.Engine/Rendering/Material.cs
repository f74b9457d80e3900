using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>How a material is blended with what lies behind it.</summary>
public enum BlendMode
{
    /// <summary>Writes depth, no blending (default).</summary>
    Opaque,
    /// <summary>Alpha blended, drawn after opaque objects from far to near.</summary>
    Transparent,
    /// <summary>Adds its colour (glows, flares), drawn with the transparent ones.</summary>
    Additive,
}

/// <summary>
/// Surface look of a renderer: main colour, main texture with offset and scale, blending, lighting, and named
/// float and colour parameters ("_Lights", "_TintColor"…) that the game sets by name. Materials are shared by
/// every renderer that holds them; <see cref="MeshRenderer.Material"/> gives a renderer its own copy.
/// <para>Named parameters the renderer understands: colour "_Color" and "_MainColor" are the main colour,
/// "_TintColor" multiplies it, colour "_EmissionColor" is added unlit; float "_Lights" (0…1) scales the emission.</para>
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color4> colors = new();

    public Material() { }
    public Material(Color4 color, string name = "") { Color = color; Name = name; }

    public string Name { get; set; } = "";
    /// <summary>Main colour; its alpha is the opacity of transparent materials. Default white.</summary>
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>Main texture ("_MainTex"), multiplied by the colour; null draws the colour alone.</summary>
    public Texture? MainTexture { get; set; }
    /// <summary>Offset of the main texture in texture units (default 0, 0).</summary>
    public Vector2 TextureOffset { get; set; }
    /// <summary>Repeats of the main texture across the surface (default 1, 1).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    /// <summary>Ignores lights and fog's shading; the colour is shown as it is (fog still applies). Default false.</summary>
    public bool Unlit { get; set; }
    /// <summary>Draws both faces of each triangle. Default false.</summary>
    public bool DoubleSided { get; set; }
    /// <summary>
    /// Leaves out the pixels whose alpha (texture times colour) is below this, 0…1; an opaque material then draws
    /// the rest fully opaque, so pictures with holes (leaves, fences) need no sorting. Default 0: nothing left out.
    /// </summary>
    public float AlphaCutoff
    {
        get => alphaCutoff;
        set => alphaCutoff = value is >= 0 and <= 1 ? value : throw new ArgumentOutOfRangeException(nameof(AlphaCutoff), value, "an alpha cutoff lies in 0…1");
    }
    float alphaCutoff;

    public bool IsTransparent => Blend != BlendMode.Opaque;

    /// <summary>The "_EmissionColor" parameter (unlit glow); black when unset.</summary>
    public Color4 EmissionColor
    {
        get => colors.TryGetValue("_EmissionColor", out var c) ? c : Color4.Black;
        set => colors["_EmissionColor"] = value;
    }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
    }

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;

    public void SetColor(string name, Color4 value)
    {
        if (name is "_Color" or "_MainColor") Color = value;
        else colors[name] = value;
    }

    public Color4 GetColor(string name) =>
        name is "_Color" or "_MainColor" ? Color : colors.TryGetValue(name, out var c) ? c : Color4.White;

    public bool HasProperty(string name) => name is "_Color" or "_MainColor" or "_MainTex" || floats.ContainsKey(name) || colors.ContainsKey(name);

    /// <summary>Texture scale of a named texture; only "_MainTex" exists.</summary>
    public void SetTextureScale(string name, Vector2 scale) { if (name == "_MainTex") TextureScale = scale; }
    public void SetTextureOffset(string name, Vector2 offset) { if (name == "_MainTex") TextureOffset = offset; }

    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Color4> Colors => colors;

    /// <summary>The colour the renderer draws: main colour times "_TintColor" when set.</summary>
    public Color4 EffectiveColor
    {
        get
        {
            if (!colors.TryGetValue("_TintColor", out var t)) return Color;
            return new(Color.R * t.R, Color.G * t.G, Color.B * t.B, Color.A * t.A);
        }
    }

    /// <summary>Unlit colour added on top of the lit one: "_EmissionColor" scaled by "_Lights" (default 1).</summary>
    public Color4 EffectiveEmission
    {
        get
        {
            if (!colors.TryGetValue("_EmissionColor", out var e)) return Color4.Black;
            float k = GetFloat("_Lights", 1f);
            return new(e.R * k, e.G * k, e.B * k, 1f);
        }
    }

    public Material Clone()
    {
        var m = new Material
        {
            Name = Name, Color = Color, MainTexture = MainTexture, TextureOffset = TextureOffset, TextureScale = TextureScale,
            Blend = Blend, Unlit = Unlit, DoubleSided = DoubleSided, AlphaCutoff = AlphaCutoff,
        };
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        foreach (var kv in colors) m.colors[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => $"Material {Name}";
}
