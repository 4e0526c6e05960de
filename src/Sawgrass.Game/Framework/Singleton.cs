using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>The one component of a type, found in the loaded scenes or made on first use.</summary>
/// <remarks>
/// Once an instance is destroyed or the application quits, <see cref="Instance"/> warns and returns null for the rest
/// of the run, so teardown code cannot make a fresh one. The instance and that flag are the current runtime's
/// (<see cref="Runtime.State{T}"/>), so runtimes side by side each have their own. Subclasses overriding OnDestroy or
/// OnApplicationQuit call the base.
/// </remarks>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    static readonly object m_Lock = new();

    public static T? Instance
    {
        get
        {
            lock (m_Lock)
            {
                var slot = Runtime.Require().State<Slot>();
                if (slot.ShuttingDown)
                {
                    DebugLog.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                    return null;
                }
                if (!slot.Instance.IsAlive() || !slot.Instance.SceneObject.IsLive)
                {
                    slot.Instance = SceneManager.FindObjectOfType<T>();
                    if (slot.Instance == null)
                    {
                        var obj = new SceneObject(typeof(T).Name + " (Singleton)");
                        slot.Instance = obj.AddComponent<T>();
                        SceneManager.MarkPersistent(obj);
                    }
                }
                return slot.Instance;
            }
        }
    }

    protected override void OnDestroy() => ShutDown();

    protected override void OnApplicationQuit() => ShutDown();

    static void ShutDown()
    {
        lock (m_Lock) Runtime.Require().State<Slot>().ShuttingDown = true;
    }

    // One runtime's state: the instance and whether it has been torn down.
    sealed class Slot
    {
        public T? Instance;
        public bool ShuttingDown;
    }
}
