using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Content.Interactables;

/// <summary>The templates of breakable things the level's sectors are dressed with.</summary>
/// <param name="FencePlank">One plank of a fence group, holding a star.</param>
/// <param name="Crate">A crate standing in the grass that bursts into a ring of stars; none when the scene has no star.</param>
public sealed record InteractableTemplates(Template FencePlank, Template? Crate);
