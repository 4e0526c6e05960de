using System.Globalization;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.UI;

/// <summary>A frame-rate label: the mean of the per-frame rates, written every 16 frames.</summary>
public sealed class UIFPSCount : Behaviour
{
    const int FramesPerReading = 16;

    internal TextLabel? _text;
    internal float _timer;
    internal int _frameCount;

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        // A frame without time (the first, or a paused clock) has no rate to count.
        if (dt <= 0f) return;
        _timer += 1f / dt;
        _frameCount++;
        if (_frameCount < FramesPerReading) return;
        // Halves round to even.
        int rate = (int)MathF.Round(_timer / _frameCount);
        if (_text.IsAlive()) _text.Text = rate.ToString(CultureInfo.InvariantCulture);
        _timer = 0f;
        _frameCount = 0;
    }
}
