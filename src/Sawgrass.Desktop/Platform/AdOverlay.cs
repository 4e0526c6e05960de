using System.Globalization;
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.Rendering;
using Sawgrass.Engine.UI;
using Sawgrass.Game.Framework.Texts;
using Sawgrass.Game.UI;
using Color = Sawgrass.Engine.Math.Color;
using Input = Sawgrass.Engine.Input.Input;
using Rect = Sawgrass.Engine.Math.Rect;

namespace Sawgrass.Desktop.Platform;

/// <summary>The desktop SDK's advertisements drawn over the game: full-screen videos, a banner, native boxes, the exit dialog.</summary>
/// <remarks>
/// One persistent canvas above every game canvas. Videos run one at a time on real time; one opened while another
/// runs waits its turn. A video watched to the end reports success, one closed early (its Close button, or the
/// game closing its position) reports failed.
/// </remarks>
internal sealed class AdOverlay : Behaviour
{
    internal const int SortOrder = 30000;
    internal const float BannerHeight = 90f;

    static readonly Color PanelColor = new(0.06f, 0.07f, 0.1f, 0.94f);
    static readonly Color BoxColor = new(0.15f, 0.35f, 0.75f, 0.9f);
    static readonly Color ButtonColor = new(0.85f, 0.85f, 0.9f, 1f);
    static readonly UIKit Kit = new(panel: null, BoxColor, Color.White, Color.Black);

    [NonSerialized] readonly Queue<Video> _waiting = new();
    [NonSerialized] readonly Dictionary<string, UIRect> _boxes = new(StringComparer.Ordinal);
    [NonSerialized] Func<float> _videoSeconds = () => Settings.DefaultAdVideoSeconds;
    [NonSerialized] Action<Action<int, AdResultInfo>?, int, AdResultInfo> _deliver = null!;
    [NonSerialized] Video? _current;
    [NonSerialized] int _shownSecond = -1;
    [NonSerialized] Canvas _canvas = null!;
    [NonSerialized] internal UIRect _videoPanel = null!;
    [NonSerialized] internal TextLabel _videoTitle = null!;
    [NonSerialized] internal TextLabel _countdown = null!;
    [NonSerialized] internal Button _closeButton = null!;
    [NonSerialized] internal UIRect _exitPanel = null!;
    [NonSerialized] internal Button _exitQuitButton = null!;
    [NonSerialized] internal Button _exitCancelButton = null!;

    /// <summary>Builds the overlay as a persistent object of the current runtime.</summary>
    /// <param name="videoSeconds">How long the next video runs, read when it starts.</param>
    /// <param name="deliver">The SDK's way of handing a result to the game's handler.</param>
    internal static AdOverlay Create(Func<float> videoSeconds, Action<Action<int, AdResultInfo>?, int, AdResultInfo> deliver)
    {
        var root = new SceneObject("Ad Overlay");
        SceneManager.MarkPersistent(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var overlay = root.AddComponent<AdOverlay>();
        overlay._canvas = canvas;
        overlay._videoSeconds = videoSeconds;
        overlay._deliver = deliver;
        overlay.BuildVideoPanel();
        overlay.BuildExitPanel();
        return overlay;
    }

    /// <summary>The position of the video on screen, or null.</summary>
    internal string? ShowingVideo => _current?.Position;

    /// <summary>Real seconds left of the video on screen (0 when none).</summary>
    internal float VideoSecondsLeft => _current is null ? 0f : MathF.Max(0f, _current.Length - _current.Elapsed);

    /// <summary>The labelled box shown for a banner or native position, or null.</summary>
    internal UIRect? BoxOf(string position) => _boxes.TryGetValue(position, out var box) ? box : null;

    internal void OpenVideo(string position, Action<int, AdResultInfo>? onResult)
    {
        _waiting.Enqueue(new Video(position, onResult));
        if (_current is null) StartNext();
    }

    /// <summary>Shows a labelled native box for the position inside a screen rectangle (pixels); moves its old one.</summary>
    /// <remarks>The box holds on to the screen corner nearest to it, as the game's own layout does, so a window that
    /// changes its size keeps it beside the element it was laid into.</remarks>
    internal void ShowNative(string position, Rect screenRect)
    {
        var box = BoxFor(position, "Native");
        float scale = _canvas.ScaleFactor;
        if (!(scale > 0f)) return;
        var canvas = Input.ScreenSize / scale;
        var min = screenRect.Min / scale;
        var max = screenRect.Max / scale;
        var corner = new Vector2((min.X + max.X) * 0.5f < canvas.X * 0.5f ? 0f : 1f, (min.Y + max.Y) * 0.5f < canvas.Y * 0.5f ? 0f : 1f);
        box.AnchorMin = box.AnchorMax = box.Pivot = corner;
        box.AnchoredPosition = new Vector2(corner.X == 0f ? min.X : max.X - canvas.X, corner.Y == 0f ? min.Y : max.Y - canvas.Y);
        box.SizeDelta = max - min;
    }


    /// <summary>Shows a labelled strip for the position along the bottom of the window.</summary>
    internal void ShowBanner(string position)
    {
        var box = BoxFor(position, "Banner");
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.UnitX;
        box.Pivot = new Vector2(0.5f, 0f);
        box.AnchoredPosition = Vector2.Zero;
        box.SizeDelta = new Vector2(0f, BannerHeight);
    }

    UIRect BoxFor(string position, string kind)
    {
        if (_boxes.TryGetValue(position, out var box)) return box;
        box = UIFactory.CreateChild(kind + " " + position, Transform);
        box.SceneObject.AddComponent<Image>().Color = BoxColor;
        UIKit.Label(box.Transform, "Label", kind + " ad: " + position, 24f, Color.White, stretch: true);
        _boxes.Add(position, box);
        // Keeps the video panel and the exit dialog above every box.
        _videoPanel.Transform.SetAsLastSibling();
        _exitPanel.Transform.SetAsLastSibling();
        return box;
    }

    /// <summary>Closes what the position shows; a waiting or running video of it ends as failed.</summary>
    internal void Close(string position)
    {
        if (_boxes.Remove(position, out var box)) Destroy(box.SceneObject);
        if (IsWaiting(position))
        {
            var keep = _waiting.ToArray();
            _waiting.Clear();
            foreach (var video in keep)
            {
                if (video.Position == position) Finish(video, AdResult.Failed);
                else _waiting.Enqueue(video);
            }
        }
        if (_current?.Position == position) EndCurrent(AdResult.Failed);
    }

    // Asked on every close, which the game may send every frame: a plain loop allocates nothing.
    bool IsWaiting(string position)
    {
        foreach (var video in _waiting)
            if (video.Position == position) return true;
        return false;
    }

    internal void OpenExitDialog() => _exitPanel.SceneObject.SetActive(true);

    protected override void Update()
    {
        if (_current is null) return;
        _current.Elapsed += GameTime.UnscaledDeltaTime;
        if (_current.Elapsed >= _current.Length)
        {
            EndCurrent(AdResult.Success);
            return;
        }
        ShowCountdown();
    }

    protected override void OnDestroy()
    {
        // Nobody will watch these any more; their handlers still hear that they failed.
        var current = _current;
        _current = null;
        if (current is not null) Finish(current, AdResult.Failed);
        while (_waiting.TryDequeue(out var video)) Finish(video, AdResult.Failed);
    }

    void StartNext()
    {
        if (!_waiting.TryDequeue(out var next))
        {
            _current = null;
            _videoPanel.SceneObject.SetActive(false);
            return;
        }
        next.Length = MathF.Max(0f, _videoSeconds());
        _current = next;
        _videoTitle.Text = GameTexts.Get("ad.title") + next.Position;
        _shownSecond = -1;
        ShowCountdown();
        _videoPanel.SceneObject.SetActive(true);
    }

    void EndCurrent(int result)
    {
        var ended = _current!;
        _current = null;
        Finish(ended, result);
        if (_current is null) StartNext();
    }

    void ShowCountdown()
    {
        // Rewritten only when the whole second changes, so a running video makes no garbage per frame.
        int second = (int)MathF.Ceiling(VideoSecondsLeft);
        if (second == _shownSecond) return;
        _shownSecond = second;
        _countdown.Text = second.ToString(CultureInfo.InvariantCulture);
    }

    void Finish(Video video, int result) => _deliver(video.OnResult, result, new AdResultInfo(video.Position, video.Elapsed));

    void BuildVideoPanel()
    {
        _videoPanel = UIFactory.CreateChild("Video", Transform);
        _videoPanel.Stretch();
        _videoPanel.SceneObject.AddComponent<Image>().Color = PanelColor;
        _videoTitle = Label(_videoPanel.Transform, "Title", "", 40f, new Vector2(0f, 0.55f), new Vector2(1f, 0.8f));
        _countdown = Label(_videoPanel.Transform, "Countdown", "", 96f, new Vector2(0f, 0.35f), new Vector2(1f, 0.55f));
        _closeButton = MakeButton(_videoPanel.Transform, "Close", "ad.close", new Vector2(0.7f, 0.9f), new Vector2(0.96f, 0.97f));
        _closeButton.OnClick.Add(() =>
        {
            if (_current is not null) EndCurrent(AdResult.Failed);
        });
        _videoPanel.SceneObject.SetActive(false);
    }

    void BuildExitPanel()
    {
        _exitPanel = UIFactory.CreateChild("Exit Dialog", Transform);
        _exitPanel.Stretch();
        _exitPanel.SceneObject.AddComponent<Image>().Color = PanelColor;
        Label(_exitPanel.Transform, "Question", "quit.title", 44f, new Vector2(0f, 0.55f), new Vector2(1f, 0.7f));
        var exit = _exitPanel.SceneObject.AddComponent<ExitPanel>();
        _exitQuitButton = MakeButton(_exitPanel.Transform, "Quit", "quit.quit", new Vector2(0.1f, 0.4f), new Vector2(0.45f, 0.48f));
        _exitQuitButton.OnClick.Add(exit, static e => e.SureClick());
        _exitCancelButton = MakeButton(_exitPanel.Transform, "Cancel", "ad.cancel", new Vector2(0.55f, 0.4f), new Vector2(0.9f, 0.48f));
        _exitCancelButton.OnClick.Add(exit, static e => e.CancleClick());
        _exitPanel.SceneObject.SetActive(false);
    }

    static Button MakeButton(Transform parent, string name, string textKey, Vector2 anchorMin, Vector2 anchorMax)
    {
        var button = Kit.SpanButton(parent, name + " Button", textKey, anchorMin, anchorMax, ButtonColor, 32f);
        LocalizedText.Bind(button.GetComponentInChildren<TextLabel>(true)!, textKey);
        return button;
    }

    /// <summary>A label; a text key of the game's tables makes it follow the language.</summary>
    static TextLabel Label(Transform parent, string name, string text, float size, Vector2 anchorMin, Vector2 anchorMax)
    {
        var label = UIKit.SpanLabel(parent, name, text, size, Color.White, anchorMin, anchorMax);
        if (GameTexts.Has(text)) LocalizedText.Bind(label, text);
        return label;
    }

    sealed class Video(string position, Action<int, AdResultInfo>? onResult)
    {
        public string Position { get; } = position;
        public Action<int, AdResultInfo>? OnResult { get; } = onResult;
        public float Length { get; set; }
        public float Elapsed { get; set; }
    }

}
