namespace Sawgrass.Engine.Core;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public int RootCount => _roots.Count;

    /// <summary>Fills the list with the root objects in order.</summary>
    public void GetRootObjects(List<SceneObject> results) => results.AddRange(_roots);

    public override string ToString() => Name;
}
