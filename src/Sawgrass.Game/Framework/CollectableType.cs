namespace Sawgrass.Game.Framework;

/// <summary>The wallet's currencies; None is a price paid by watching a rewarded video.</summary>
public enum CollectableType
{
    None = 0,
    Star = 1,
    Money = 2,
    Vegetable = 3,
}
