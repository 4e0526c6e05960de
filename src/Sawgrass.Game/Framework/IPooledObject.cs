namespace Sawgrass.Game.Framework;

/// <summary>A component on a pooled object that resets itself each time the object is handed out.</summary>
public interface IPooledObject
{
    void OnObjectSpawn();
}
