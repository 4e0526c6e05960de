namespace Sawgrass.Engine.UI;

/// <summary>Room kept free inside a layout group's rect, in canvas units.</summary>
public readonly record struct LayoutPadding(float Left, float Right, float Top, float Bottom);
