using System.Numerics;
using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.UI;

/// <summary>A screen-space surface: the UI objects below it are drawn over the cameras' pictures and take pointer presses.</summary>
/// <remarks>
/// Canvases draw by <see cref="SortOrder"/> (higher on top; equal orders in the order they were enabled). A root canvas
/// covers the screen and scales with the window height against <see cref="ReferenceResolution"/>, so a layout made for
/// a portrait phone also fits a landscape window; a window narrower than the reference scales with its width instead,
/// so the layout is never cut at the sides. A canvas below another UI rect is laid out as an ordinary rect but
/// draws by its own sort order.
/// </remarks>
public sealed class Canvas : Behaviour
{
    int _sortOrder;
    Vector2 _referenceResolution = new(576f, 1024f);
    int _targetDisplay;

    public int SortOrder { get => _sortOrder; set => _sortOrder = value; }

    /// <summary>The design size: its height sets the scale, or its width in a window narrower than it.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X > 0f && value.Y > 0f) _referenceResolution = value;
            else DebugLog.Warning($"{DisplayText}: reference resolution {value} ignored; keeping {_referenceResolution}.");
        }
    }

    /// <summary>Display 0 is the window; any other display is not shown (and takes no presses).</summary>
    public int TargetDisplay { get => _targetDisplay; set => _targetDisplay = value; }

    /// <summary>Screen pixels per canvas unit: screen height over reference height, or width over reference width where
    /// that is smaller. Both sides scale alike, so nothing is stretched.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = UISystem.ScreenSize;
            return MathF.Min(screen.Y / _referenceResolution.Y, screen.X / _referenceResolution.X);
        }
    }

    /// <summary>The canvas's own rect.</summary>
    public UIRect UIRect => UIRect.Of(SceneObject);

    internal override void EngineAwake() => UIRect.Of(SceneObject);

    internal override void EngineEnable() => Runtime.Require().UI.Register(this);

    internal override void EngineDisable() => Runtime.Current?.UI.Unregister(this);
}
