using Sawgrass.Engine.UI;
using Sawgrass.Game.UI;

namespace Sawgrass.Game.Content.Hud;

/// <summary>What <see cref="HudContent.Build"/> made, for the scene's other wiring and for tests.</summary>
public sealed record HudParts(
    UILevelCounter LevelCounter,
    UICollectableCounter MoneyCounter,
    UICollectableCounter StarsCounter,
    UICollectableCounter VegetablesCounter,
    UICompleteHandler Banner,
    UIFlyingMoneysHandler FlyingMoneys,
    QuitPanel QuitPanel,
    Button SettingsButton,
    UISetingsHandler Settings);
