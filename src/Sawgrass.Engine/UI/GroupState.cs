using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.UI;

/// <summary>What the canvas groups above a UI object add up to.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState None => new(1f, true, true);

    /// <summary>This state with a group applied below it.</summary>
    public GroupState With(CanvasGroup group)
    {
        if (!group.IsActiveAndEnabled) return this;
        var above = group.IgnoreParentGroups ? None : this;
        return new(above.Alpha * group.Alpha, above.Interactable && group.Interactable, above.BlocksRaycasts && group.BlocksRaycasts);
    }

    /// <summary>The groups on the ancestors of a transform (and on it, when asked), applied from the root down.</summary>
    public static GroupState OfAncestors(Transform? transform, bool includeSelf)
    {
        if (transform == null) return None;
        var state = OfAncestors(transform.Parent, includeSelf: true);
        if (!includeSelf) return state;
        var components = transform.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup group) state = state.With(group);
        return state;
    }
}
