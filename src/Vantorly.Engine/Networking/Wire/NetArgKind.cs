namespace Vantorly.Engine.Networking.Wire;

/// <summary>Types a remote call's arguments may have on the wire (one tag byte each).</summary>
public enum NetArgKind : byte
{
    Text = 1,
    Bool = 2,
    Int = 3,
    Float = 4,
}
