using Sawgrass.Engine.Core;
using Sawgrass.Game.Framework;

namespace Sawgrass.Game.Content.Pooling;

/// <summary>The scene's object pool: one pooler that the later builders add their pools to.</summary>
public static class PoolContent
{
    public static PoolParts Build(GameSceneContext ctx)
    {
        var pooler = new SceneObject("ObjectPooler").AddComponent<ObjectPooler>();
        return ctx.Parts.Add(new PoolParts(pooler));
    }
}
