namespace Sawgrass.Engine.Animation;

/// <summary>Kinds of controller parameters.</summary>
public enum AnimatorParameterType
{
    /// <summary>Set until a transition uses it or it is reset.</summary>
    Trigger,
    Bool,
    Float,
    Int,
}
