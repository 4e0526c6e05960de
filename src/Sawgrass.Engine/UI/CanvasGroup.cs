using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;

namespace Sawgrass.Engine.UI;

/// <summary>Fades and locks a UI subtree: alpha multiplies down the hierarchy, and every group above must allow input.</summary>
/// <remarks>
/// Interactable false: the subtree still covers what is below it but its widgets take no presses.
/// BlocksRaycasts false: presses pass through the subtree to what is below. Only enabled groups count.
/// </remarks>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;
    bool _interactable = true;
    bool _blocksRaycasts = true;
    bool _ignoreParentGroups;

    /// <summary>Opacity 0..1 of everything below, multiplied with the groups above.</summary>
    public float Alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }

    public bool Interactable { get => _interactable; set => _interactable = value; }

    public bool BlocksRaycasts { get => _blocksRaycasts; set => _blocksRaycasts = value; }

    /// <summary>When set, the groups above this one are not applied.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => _ignoreParentGroups = value; }

    /// <summary>True when no enabled group at or above the object forbids input.</summary>
    public static bool AllowsInput(SceneObject obj) => GroupState.OfAncestors(obj.Transform, includeSelf: true).Interactable;
}
