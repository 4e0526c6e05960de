namespace Sawgrass.Game.Grass;

/// <summary>The one who walks the grass with the saw: the grass tells it where it stands and whether the saw is cutting.</summary>
public interface IGrassWalker
{
    /// <summary>How hard it is steered this frame (0 to 1); the spray stays off below 0.1.</summary>
    float Speed { get; }

    /// <summary>Set while it stands in a grass trigger volume.</summary>
    bool OnGrass { get; set; }

    /// <summary>Set by the spray for each frame in which the saw throws grass.</summary>
    bool IsMowing { get; set; }
}
