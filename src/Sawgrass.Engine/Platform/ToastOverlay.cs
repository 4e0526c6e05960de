using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Color = Sawgrass.Engine.Math.Color;

namespace Sawgrass.Engine.Platform;

/// <summary>Shows the toast queue's current text in a box near the bottom of the window, over everything else.</summary>
/// <remarks>Advances the queue by real time, so toasts come and go while game time is stopped. Takes no presses.</remarks>
internal sealed class ToastOverlay : Behaviour
{
    internal const int SortOrder = 31000;

    [NonSerialized] ToastQueue _queue = null!;
    [NonSerialized] internal UIRect _box = null!;
    [NonSerialized] internal TextLabel _label = null!;

    /// <summary>Builds the overlay as a persistent object of the current runtime.</summary>
    internal static ToastOverlay Create(ToastQueue queue)
    {
        var root = new SceneObject("Toast Overlay");
        SceneManager.MarkPersistent(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var overlay = root.AddComponent<ToastOverlay>();
        overlay._queue = queue;

        var box = UIFactory.CreateChild<Image>("Toast", root.Transform);
        box.Color = new Color(0.1f, 0.1f, 0.1f, 0.85f);
        box.RaycastTarget = false;
        box.UIRect.AnchorMin = new Vector2(0.1f, 0.12f);
        box.UIRect.AnchorMax = new Vector2(0.9f, 0.19f);
        box.UIRect.SizeDelta = Vector2.Zero;
        overlay._box = box.UIRect;

        var label = UIFactory.CreateChild<TextLabel>("Text", box.Transform);
        label.UIRect.Stretch();
        label.FontSize = 30f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        overlay._label = label;

        overlay.Show();
        return overlay;
    }

    protected internal override void Update()
    {
        _queue.Update(GameTime.UnscaledDeltaTime);
        Show();
    }

    void Show()
    {
        var text = _queue.Current;
        if (text is not null) _label.Text = text;
        if (_box.SceneObject.ActiveSelf != (text is not null)) _box.SceneObject.SetActive(text is not null);
    }
}
