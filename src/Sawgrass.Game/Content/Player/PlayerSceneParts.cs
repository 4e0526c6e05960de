using Sawgrass.Engine.Particles;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Player;

namespace Sawgrass.Game.Content.Player;

/// <summary>What <see cref="PlayerContent.Build"/> put into the scene.</summary>
/// <remarks>MowingSpray is the shared cut-grass spray that the saw's spray copies (built inactive).</remarks>
public sealed record PlayerSceneParts(CharacterControll Character, Camera MainCamera, PlayerInput Input, Canvas Hud, UIJoyStick JoyStick,
    ParticleSystem MowingSpray);
