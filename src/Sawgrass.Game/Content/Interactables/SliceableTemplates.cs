using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Content.Interactables;

/// <summary>The templates of things the saw slices, which the ordinary fields are dressed with.</summary>
/// <param name="Carrot">The giant carrot, cut slice by slice into a vegetable.</param>
/// <param name="Figure">The sliced figure, which loses a body piece per touch and rebuilds itself.</param>
/// <param name="Placement">The draws that place them, apart from the scene's shared stream.</param>
public sealed record SliceableTemplates(Template Carrot, Template Figure, GameRandom Placement);
