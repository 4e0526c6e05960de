using System.Collections;
using System.Globalization;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Platform;
using Sawgrass.Engine.UI;

namespace Sawgrass.Game.Kit;

/// <summary>A clock label showing the network's date and time, asked for twice a second.</summary>
/// <remarks>
/// A request may take up to three seconds, so a tick that finds one still out asks nothing. A failed request answers
/// the local time (a warning in the log); so does an answer without a date, which would otherwise show year 1.
/// </remarks>
public sealed class NetTime : Behaviour
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";
    const float PeriodSeconds = 0.5f;

    public TextLabel? textTime;

    bool _asking;
    Action<DateTime>? _onResult;

    /// <summary>Requests made so far.</summary>
    public int Requests { get; private set; }

    protected override void Start()
    {
        _onResult = Show;
        StartRoutine(Tick());
    }

    IEnumerator Tick()
    {
        while (true)
        {
            // Real time: the clock goes on while the game is stopped.
            yield return new WaitSecondsRealtime(PeriodSeconds);
            if (_asking) continue;
            _asking = true;
            Requests++;
            PlatformServices.NetworkClock.Request(_onResult!);
        }
    }

    void Show(DateTime time)
    {
        _asking = false;
        if (!this.IsAlive() || textTime == null) return;
        if (time == DateTime.MinValue) time = DateTime.Now;
        textTime.Text = time.ToString(Format, CultureInfo.InvariantCulture);
    }
}
