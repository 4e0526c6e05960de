using Sawgrass.Engine.Core;

namespace Sawgrass.Game.Framework;

/// <summary>One row of the pooler's list: a tag, what its objects are copies of, and how many.</summary>
[Serializable]
public sealed class Pool
{
    internal string tag = "";
    internal SceneObject? template;
    internal int size;

    public Pool() { }

    public Pool(string tag, Template template, int size) : this(tag, template.Root, size) { }

    /// <summary>A pool of copies of a scene object (one of the scene's own, or a template's root).</summary>
    public Pool(string tag, SceneObject template, int size)
    {
        this.tag = tag;
        this.template = template;
        this.size = size;
    }

    public string Tag => tag;
    public SceneObject? Template => template;
    public int Size => size;
}
