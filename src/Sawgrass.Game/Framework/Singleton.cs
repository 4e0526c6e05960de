using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>The one component of a type, found in the loaded scenes or made on first use.</summary>
/// <remarks>
/// Once an instance is destroyed or the application quits, <see cref="Instance"/> warns and returns null for the rest
/// of the run, so teardown code cannot make a fresh one. The state belongs to the running engine: a new runtime
/// (as each test makes) starts empty. Subclasses overriding OnDestroy or OnApplicationQuit call the base.
/// </remarks>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    static readonly object m_Lock = new();
    static bool m_ShuttingDown;
    static T? m_Instance;
    static Runtime? m_Runtime;

    public static T? Instance
    {
        get
        {
            lock (m_Lock)
            {
                FollowRuntime();
                if (m_ShuttingDown)
                {
                    DebugLog.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                    return null;
                }
                if (!m_Instance.IsAlive() || !m_Instance!.SceneObject.IsLive)
                {
                    m_Instance = SceneManager.FindObjectOfType<T>();
                    if (m_Instance == null)
                    {
                        var obj = new SceneObject(typeof(T).Name + " (Singleton)");
                        m_Instance = obj.AddComponent<T>();
                        SceneManager.MarkPersistent(obj);
                    }
                }
                return m_Instance;
            }
        }
    }

    protected override void OnDestroy() => ShutDown();

    protected override void OnApplicationQuit() => ShutDown();

    static void ShutDown()
    {
        lock (m_Lock)
        {
            FollowRuntime();
            m_ShuttingDown = true;
        }
    }

    static void FollowRuntime()
    {
        var current = Runtime.Current;
        if (ReferenceEquals(current, m_Runtime)) return;
        m_Runtime = current;
        m_Instance = null;
        m_ShuttingDown = false;
    }
}
