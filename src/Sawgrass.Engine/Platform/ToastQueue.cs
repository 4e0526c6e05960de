using Sawgrass.Engine.Core;

namespace Sawgrass.Engine.Platform;

/// <summary>The toast model: one toast on screen with its remaining real time, later ones waiting in order.</summary>
/// <remarks>
/// Main thread only. The same text as the one showing or last waiting is not queued again, so a message
/// raised every frame shows once; beyond <see cref="MaxWaiting"/> waiting toasts new ones are dropped.
/// </remarks>
public sealed class ToastQueue : IToasts
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;
    public const int MaxWaiting = 16;

    readonly Queue<(string Text, float Seconds)> _waiting = new();
    string? _lastWaiting;

    public string? Current { get; private set; }

    /// <summary>Real seconds the current toast stays up (0 when none).</summary>
    public float Remaining { get; private set; }

    public void Show(string text, ToastDuration duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        var seconds = duration == ToastDuration.Long ? LongSeconds : ShortSeconds;
        if (Current is null)
        {
            Current = text;
            Remaining = seconds;
            return;
        }
        if (text == (_waiting.Count > 0 ? _lastWaiting : Current))
            return;
        if (_waiting.Count >= MaxWaiting)
        {
            DebugLog.Warning($"toast dropped, {MaxWaiting} already waiting: {text}");
            return;
        }
        _waiting.Enqueue((text, seconds));
        _lastWaiting = text;
    }

    /// <summary>Advances by real (unscaled) time; time left over from an expiring toast goes to the next.</summary>
    public void Update(float unscaledDt)
    {
        if (!(unscaledDt > 0f))
            return;
        while (Current is not null && unscaledDt > 0f)
        {
            var used = MathF.Min(unscaledDt, Remaining);
            Remaining -= used;
            unscaledDt -= used;
            if (Remaining <= 0f)
                Advance();
        }
    }

    void Advance()
    {
        if (_waiting.TryDequeue(out var next))
        {
            Current = next.Text;
            Remaining = next.Seconds;
        }
        else
        {
            Current = null;
            Remaining = 0f;
        }
    }
}
