namespace Sawgrass.Engine.Core;

/// <summary>A scene loading in the background; it switches when done.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool additive, int frames)
    {
        SceneName = sceneName;
        Additive = additive;
        FramesLeft = frames;
        TotalFrames = frames;
    }

    public string SceneName { get; }
    public bool Additive { get; }

    /// <summary>0..1; reaches 1 when the scene has been built.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the load waits at 0.9 progress.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Runs once the scene has been built.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft { get; set; }
    internal int TotalFrames { get; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
