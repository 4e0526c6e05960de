using Sawgrass.Engine.Core;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Engine.Platform;

/// <summary>A publishing SDK without a screen, for tests and headless runs: records what the game asks for.</summary>
/// <remarks>
/// With <see cref="AdSeconds"/> 0 an opened advertisement ends within <see cref="Open"/>; otherwise after that many
/// real seconds, counted by a persistent object in the current runtime (so also at time scale 0). Every advertisement
/// ends with <see cref="NextResult"/>, unless its position is not ready. Closing a position that is already closed
/// (nothing opened or shown there since) does nothing, as on a device, so a close asked for every frame records once.
/// </remarks>
public sealed class HeadlessPublishingSdk : PublishingSdk
{
    readonly List<string> _opened = new();
    readonly List<string> _closed = new();
    readonly List<(string Position, Rect ScreenRect)> _natives = new();
    readonly List<Pending> _pending = new();
    readonly HashSet<string> _shut = new(StringComparer.Ordinal);
    FrameHook? _hook;

    public HeadlessPublishingSdk(Settings? settings = null, IAnalytics? analytics = null, IBrowser? browser = null)
        : base(settings ?? Settings.Defaults(), analytics ?? new InMemoryAnalytics(), browser ?? new RecordingBrowser())
    {
    }

    /// <summary>Real seconds an opened advertisement runs; 0 ends it at once.</summary>
    public float AdSeconds { get; set; }

    /// <summary>The code every shown advertisement ends with.</summary>
    public int NextResult { get; set; } = AdResult.Success;

    public override bool HasExitDialog => ExitDialogSupplied;

    /// <summary>Whether this stand-in claims an exit dialog of its own.</summary>
    public bool ExitDialogSupplied { get; set; }

    /// <summary>Times the exit dialog was opened.</summary>
    public int ExitDialogOpened { get; private set; }

    /// <summary>Positions opened, oldest first (also those that were not ready).</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Positions closed, oldest first (a repeated close of a closed position is not a new close).</summary>
    public IReadOnlyList<string> Closed => _closed;

    /// <summary>Native advertisements asked for, with their screen rectangles, oldest first.</summary>
    public IReadOnlyList<(string Position, Rect ScreenRect)> Natives => _natives;

    /// <summary>Advertisements still running (with <see cref="AdSeconds"/> above 0).</summary>
    public int RunningCount => _pending.Count;

    /// <summary>True while any advertisement runs: this stand-in does not tell videos from banners.</summary>
    public override bool IsShowingAd => _pending.Count > 0;

    public override void Open(string position, Action<int, AdResultInfo>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(position);
        _opened.Add(position);
        _shut.Remove(position);
        if (!IsReady(position))
        {
            Deliver(onResult, AdResult.NotReady, new AdResultInfo(position, 0f));
            return;
        }
        if (AdSeconds <= 0f)
        {
            Deliver(onResult, NextResult, new AdResultInfo(position, 0f));
            return;
        }
        if (!_hook.IsAlive()) _hook = FrameHook.Create("Headless SDK", Advance);
        _pending.Add(new Pending(position, onResult));
    }

    public override void ShowNative(string position, Rect screenRect)
    {
        ArgumentNullException.ThrowIfNull(position);
        _natives.Add((position, screenRect));
        _shut.Remove(position);
    }

    /// <summary>Records the close; a running advertisement of the position ends as failed.</summary>
    public override void Close(string position)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (!_shut.Add(position)) return;
        _closed.Add(position);
        for (int i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            if (pending.Position != position) continue;
            _pending.RemoveAt(i--);
            Deliver(pending.OnResult, AdResult.Failed, new AdResultInfo(position, pending.Seconds));
        }
    }

    public override void OpenExitDialog()
    {
        if (ExitDialogSupplied) ExitDialogOpened++;
    }

    void Advance(float unscaledDt)
    {
        // Ended ones leave the list before any handler runs, so a handler may open or close others.
        for (int i = 0; i < _pending.Count; i++)
            _pending[i].Seconds += unscaledDt;
        while (_pending.Find(p => p.Seconds >= AdSeconds) is { } done)
        {
            _pending.Remove(done);
            Deliver(done.OnResult, NextResult, new AdResultInfo(done.Position, done.Seconds));
        }
    }

    sealed class Pending(string position, Action<int, AdResultInfo>? onResult)
    {
        public string Position { get; } = position;
        public Action<int, AdResultInfo>? OnResult { get; } = onResult;
        public float Seconds { get; set; }
    }
}
