using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Content.Player;

/// <summary>What <see cref="PlayerContent.Build"/> put into the scene.</summary>
public sealed record PlayerSceneParts(CharacterControll Character, Camera MainCamera, PlayerInput Input, Canvas Hud, UIJoyStick JoyStick);
