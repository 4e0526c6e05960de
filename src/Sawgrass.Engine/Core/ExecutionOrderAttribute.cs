namespace Sawgrass.Engine.Core;

/// <summary>Sets the order of a behaviour type within each phase (lower runs first; default 0).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
