namespace Sawgrass.Game.Framework;

/// <summary>The game's frame as execution orders ([ExecutionOrder]): lower runs first in every phase, Start included.</summary>
/// <remarks>
/// Update: the input turns the drag into steering and the character walks by it in the same frame; everything at the
/// default order 0 (the saw's resistance, pedestrians, the push position) then sees the character where it now is.
/// LateUpdate, after the other late work (which may still turn the saw): the mower cuts under the saw, the spray looks
/// at what is left, the level manager counts the standing cells and completes the field, and the HUD shows that count.
/// The level manager therefore starts after the default-order components; its readers cope with a tracker that has no
/// field yet.
/// </remarks>
public static class GameFrameOrder
{
    public const int Input = -200;
    public const int Character = -100;
    public const int Mower = 100;
    public const int Spray = 110;
    public const int GrassCount = 200;

    /// <summary>What lives on the current field (the walkable grid, the rodents and their spawner): it starts once the
    /// level manager has made the first field current, and its late tests see this frame's mowing.</summary>
    public const int FieldDwellers = 250;
    public const int Hud = 300;
}
