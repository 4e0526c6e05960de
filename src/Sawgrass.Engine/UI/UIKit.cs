using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Engine.UI;

/// <summary>The few UI pieces screens made by code are built from: placed rects, images, labels, buttons and panels.</summary>
/// <remarks>
/// One kit carries a look (the panel sprite and the text colours) so every screen of a scene matches. Images and labels
/// do not take pointer presses unless made as buttons or dims, so they never hide what lies under them.
/// </remarks>
public sealed class UIKit
{
    /// <param name="panel">The sprite of panels, boxes and buttons; null draws them as plain colour.</param>
    /// <param name="boxColor">The colour of a panel's box.</param>
    /// <param name="textColor">The colour of text on a box.</param>
    /// <param name="buttonTextColor">The colour of a button's text.</param>
    public UIKit(Sprite? panel, Color boxColor, Color textColor, Color buttonTextColor)
    {
        Panel = panel;
        BoxColor = boxColor;
        TextColor = textColor;
        ButtonTextColor = buttonTextColor;
    }

    public Sprite? Panel { get; }
    public Color BoxColor { get; }
    public Color TextColor { get; }
    public Color ButtonTextColor { get; }

    /// <summary>Pins a rect to one anchor point at an offset, with a size.</summary>
    public static void Place(UIRect rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>Spans a rect between two anchors with no margin.</summary>
    public static void Span(UIRect rect, Vector2 anchorMin, Vector2 anchorMax)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>A switched-off child, for screens shown later and for wiring listeners before they enable.</summary>
    public static SceneObject Inactive(Transform parent, string name)
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>An image that lets presses through; stretched over its parent or left for the caller to place.</summary>
    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, bool stretch)
    {
        var image = UIFactory.CreateChild<Image>(name, parent);
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        if (stretch) image.UIRect.Stretch();
        return image;
    }

    /// <summary>A centred label; stretched over its parent, or centred at <paramref name="position"/> with a size.</summary>
    public static TextLabel Label(Transform parent, string name, string text, float fontSize, Color color, bool stretch,
        Vector2 position = default, Vector2? size = null)
    {
        var label = UIFactory.CreateChild<TextLabel>(name, parent);
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        if (stretch) label.UIRect.Stretch();
        else Place(label.UIRect, new Vector2(0.5f, 0.5f), position, size ?? new Vector2(300f, 50f));
        return label;
    }

    /// <summary>A label in the kit's text colour for a box.</summary>
    public TextLabel Text(Transform parent, string name, string text, float fontSize, Vector2 position, Vector2 size) =>
        Label(parent, name, text, fontSize, TextColor, stretch: false, position, size);

    /// <summary>A panel-sprite button of a colour with its text, pinned to an anchor.</summary>
    public Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float fontSize = 30f)
    {
        var image = Image(parent, name, Panel, color, stretch: false);
        image.RaycastTarget = true;
        Place(image.UIRect, anchor, position, size);
        Label(image.Transform, "Text", text, fontSize, ButtonTextColor, stretch: true);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>A label spanning its parent between two anchors.</summary>
    public static TextLabel SpanLabel(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchorMin, Vector2 anchorMax)
    {
        var label = Label(parent, name, text, fontSize, color, stretch: false);
        Span(label.UIRect, anchorMin, anchorMax);
        return label;
    }

    /// <summary>A button of a colour with its text, spanning its parent between two anchors.</summary>
    public Button SpanButton(Transform parent, string name, string text, Vector2 anchorMin, Vector2 anchorMax, Color color, float fontSize = 30f)
    {
        var button = Button(parent, name, text, anchorMin, Vector2.Zero, Vector2.Zero, color, fontSize);
        Span(UIRect.Of(button.SceneObject), anchorMin, anchorMax);
        return button;
    }

    /// <summary>A centred box of the kit's look.</summary>
    public Transform Box(Transform parent, string name, Vector2 size)
    {
        var box = Image(parent, name, Panel, BoxColor, stretch: false);
        Place(box.UIRect, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return box.Transform;
    }

    /// <summary>A full-screen panel, switched off: a dim that takes every press behind a centred box.</summary>
    /// <returns>The panel's object and its box.</returns>
    public (SceneObject Screen, Transform Box) ModalPanel(Transform parent, string name, Vector2 boxSize, Color dim)
    {
        var screen = Inactive(parent, name);
        UIRect.Of(screen).Stretch();
        Image(screen.Transform, "Dim", null, dim, stretch: true).RaycastTarget = true;
        return (screen, Box(screen.Transform, "Box", boxSize));
    }
}
