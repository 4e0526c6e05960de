using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.UI;

/// <summary>Helpers for UI objects made by code.</summary>
public static class UIFactory
{
    /// <summary>A new object with a UI rect under a UI parent (a canvas, a panel, a layout group, or a template's object).</summary>
    public static UIRect CreateChild(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        return UIRect.Of(obj);
    }

    /// <summary>A new object under a UI parent with a component added (and a UI rect).</summary>
    public static T CreateChild<T>(string name, Transform parent) where T : Component, new()
        => CreateChild(name, parent).SceneObject.AddComponent<T>();
}
