namespace Vantorly.Engine.Content;

/// <summary>What a <see cref="Binding"/> passes to its operation.</summary>
public enum BindingArgumentKind
{
    /// <summary>Nothing: the operation takes no parameter.</summary>
    None,
    Int,
    Float,
    String,
    Bool,
    /// <summary>The control's own value at the time of the call (a slider's number, a toggle's state).</summary>
    ControlValue,
}

/// <summary>The argument of a <see cref="Binding"/>: nothing, a constant, or the control's own value.</summary>
public readonly record struct BindingArgument(BindingArgumentKind Kind, int Int = 0, float Float = 0f, string? String = null, bool Bool = false)
{
    public static BindingArgument None => default;
    public static BindingArgument ControlValue => new(BindingArgumentKind.ControlValue);
    public static BindingArgument Of(int v) => new(BindingArgumentKind.Int, Int: v);
    public static BindingArgument Of(float v) => new(BindingArgumentKind.Float, Float: v);
    public static BindingArgument Of(string v) => new(BindingArgumentKind.String, String: v);
    public static BindingArgument Of(bool v) => new(BindingArgumentKind.Bool, Bool: v);

    /// <summary>The constant, boxed; null for <see cref="BindingArgumentKind.None"/> and <see cref="BindingArgumentKind.ControlValue"/>.</summary>
    public object? Constant => Kind switch
    {
        BindingArgumentKind.Int => Int,
        BindingArgumentKind.Float => Float,
        BindingArgumentKind.String => String ?? "",
        BindingArgumentKind.Bool => Bool,
        _ => null,
    };

    public override string ToString() => Kind switch
    {
        BindingArgumentKind.None => "()",
        BindingArgumentKind.ControlValue => "(value)",
        _ => $"({Constant})",
    };
}
