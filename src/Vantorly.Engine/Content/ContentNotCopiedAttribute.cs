namespace Vantorly.Engine.Content;

/// <summary>
/// A member content files may set that an instance of a code-made template does not copy from its prototype,
/// because reading it has an effect or its value belongs to one object only (a renderer's own material: reading it
/// makes a copy for that renderer, and copying that to every instance would make them all share it). The member it
/// derives from (the shared material) is copied instead.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentNotCopiedAttribute : Attribute { }
