namespace Sawgrass.Engine.Core;

/// <summary>A prototype hierarchy outside every scene; its objects never run callbacks. Copy it with Instantiate.</summary>
public sealed class Template
{
    public Template(string name)
    {
        Root = new SceneObject(name, this);
    }

    /// <summary>The template's root object; build the prototype under it.</summary>
    public SceneObject Root { get; }

    public string Name => Root.Name;

    /// <summary>Sets whether copies start active.</summary>
    public void SetActive(bool value) => Root.SetActive(value);
}
