namespace Emberline.Platform;

/// <summary>
/// Per-type priority for the creation and start passes of a load (lower runs first, default 0);
/// within one priority, scene order decides. Managers sit below the zones and checkers that call them.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
