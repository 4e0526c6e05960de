using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>A click hides a canvas, the next shows it again: the hidden canvas goes to display 1, which no window shows.</summary>
/// <remarks>It has to sit on another canvas than the one it hides, or nothing would be left to click.</remarks>
public sealed class UIHide : Behaviour, IPointerClickHandler
{
    internal Canvas? _canvas;
    internal bool _isHidding;

    public void OnPointerClick(PointerEvent e)
    {
        _isHidding = !_isHidding;
        if (_canvas.IsAlive()) _canvas.TargetDisplay = _isHidding ? 1 : 0;
    }
}
