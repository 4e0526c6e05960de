using System.Numerics;
using Sawgrass.Engine.Input;

namespace Sawgrass.Desktop.Replay;

/// <summary>Plays a recording's frames back as the device, one a frame, and gives each frame its recorded seconds.</summary>
/// <remarks>Past the last frame it holds nothing; the host stops there (its frame limit is the recording's length).</remarks>
internal sealed class ReplayInput(ReplayFile file) : IInputBackend
{
    int _next;
    ReplayFrame? _current;

    /// <summary>Frames played so far.</summary>
    public int Played => _next;

    /// <summary>The screen size of the frame about to be read (the last frame's once all are played).</summary>
    public Vector2 UpcomingScreenSize => file.Frames[Math.Min(_next, file.Frames.Count - 1)].ScreenSize;

    /// <summary>Seconds of the frame read last (the first frame's before any read).</summary>
    public float DeltaTime => (_current ?? file.Frames[0]).DeltaTime;

    public void Read(InputFrame frame)
    {
        if (_next >= file.Frames.Count)
        {
            frame.ScreenSize = UpcomingScreenSize;
            return;
        }
        _current = file.Frames[_next++];
        _current.WriteTo(frame);
    }
}
