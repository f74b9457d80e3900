using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Effects;

/// <summary>
/// Tinted copies of tree materials: one copy per material and colour, shared by every tree that asks for it, so that
/// trees of one sheet and colour stay in one draw. A copy lives as long as its source material.
/// </summary>
public static class TreeMaterials
{
    static readonly ConditionalWeakTable<Material, ConcurrentDictionary<Color4, Material>> tints = new();

    /// <summary>The copy of <paramref name="source"/> whose colour is <paramref name="color"/>.</summary>
    public static Material Tinted(Material source, Color4 color) =>
        tints.GetOrCreateValue(source).GetOrAdd(color, c =>
        {
            var m = source.Clone();
            m.Color = c;
            return m;
        });
}
