namespace Sawgrass.Engine.Input;

/// <summary>This frame's pointer, touch and key state.</summary>
public sealed class InputState
{
}
