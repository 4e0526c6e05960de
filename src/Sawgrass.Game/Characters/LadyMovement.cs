/*
 * Advances its object along its forward axis in each update while canMove, false until set, is on.
 */
using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Characters;

/// <summary>Walks its object straight ahead while allowed to.</summary>
public sealed class LadyMovement : Behaviour
{
    public float speed = 30f;
    public bool canMove;

    public void EnableMove() => canMove = true;

    public void DisableMove() => canMove = false;

    protected override void Update()
    {
        // Scaling by frame time makes speed units per second: at 30, a 0.02 s frame moves 0.6.
        if (canMove) Transform.Position += Transform.Forward * (GameTime.DeltaTime * speed);
    }
}
