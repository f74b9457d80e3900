namespace Vantorly.Engine.Core;

/// <summary>
/// Places a behaviour type in the world's callback passes (fixed step, frame, late frame, focus): lower orders run
/// first, the default is 0, and behaviours of equal order run in the order they joined the world. Use it where one
/// behaviour must see in the same step what another writes (an input bridge before the controller that reads it).
/// Derived types inherit the order unless they give their own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
