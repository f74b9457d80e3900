namespace Vantorly.Engine.Dynamics;

/// <summary>Which pairs of the 32 layers collide with each other (all pairs by default). Triggers obey it too.</summary>
internal sealed class LayerMatrix
{
    readonly uint[] masks = new uint[32];

    public LayerMatrix() { Array.Fill(masks, uint.MaxValue); }

    public void Ignore(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), $"layers are 0…31, not {a} and {b}");
        if (ignore) { masks[a] &= ~(1u << b); masks[b] &= ~(1u << a); }
        else { masks[a] |= 1u << b; masks[b] |= 1u << a; }
    }

    public bool Collides(int a, int b) => (masks[a & 31] & (1u << (b & 31))) != 0;
}
