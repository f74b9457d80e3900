namespace Vantorly.Engine.Content;

/// <summary>Keeps a public field or settable property out of content files: the reader refuses it and the writer skips it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIgnoreAttribute : Attribute { }
