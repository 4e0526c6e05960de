namespace Sawgrass.Game.Framework;

public sealed class VoidEvent : BaseGameEvent<Void>
{
    /// <summary>How every parameterless channel is raised.</summary>
    public void Raise() => Raise(default);
}
