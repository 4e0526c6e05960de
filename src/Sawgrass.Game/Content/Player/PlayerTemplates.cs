using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Content.Player;

/// <summary>The templates the player's side makes for the rest of the scene.</summary>
/// <param name="FlyingSaw">The saw the saw bonus throws: it flies its arc, mows and breaks what it meets.</param>
public sealed record PlayerTemplates(Template FlyingSaw);
