using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Level;

/// <summary>The level hub: the field chain, the level number and the play timers (the wallet is in its own file).</summary>
public sealed partial class LevelManager : Singleton<LevelManager>
{
    internal bool _startNewGame;
    public float AdTimer = 30f;
    public int CurrentFieldIndex;
}
