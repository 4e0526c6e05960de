using System.Globalization;
using System.Text;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Input;

namespace Sawgrass.Desktop.Replay;

/// <summary>Passes the input through and writes a recording of it: the header, then each game frame's input and seconds.</summary>
/// <remarks>Put it outermost, so that what it records is all the game read (the bot's finger included). A frame is
/// written once the host has run it; paused frames are left out.</remarks>
internal sealed class InputRecorder : IInputBackend, IDisposable
{
    const int FlushFrames = 60;

    readonly IInputBackend _inner;
    readonly StreamWriter _writer;
    readonly StringBuilder _line = new(256);
    bool _pending;
    int _written;

    InputRecorder(IInputBackend inner, StreamWriter writer)
    {
        _inner = inner;
        _writer = writer;
    }

    /// <summary>Starts a recording at <paramref name="path"/> with its header line; throws IOException and its kin.</summary>
    public static InputRecorder Create(string path, string header, IInputBackend inner)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { NewLine = "\n" };
        writer.WriteLine(header);
        return new InputRecorder(inner, writer);
    }

    public void Read(InputFrame frame)
    {
        _inner.Read(frame);
        _line.Clear();
        ReplayFrame.FormatInput(_line, frame);
        _pending = true;
    }

    /// <summary>Writes the frames the host ran since the last call (none after a paused frame).</summary>
    public void AfterFrame(EngineHost host)
    {
        if (!_pending || host.FramesRun <= _written) return;
        _pending = false;
        _written = host.FramesRun;
        // The seconds are known only once the frame has run.
        _line.Append(CultureInfo.InvariantCulture, $" {host.LastDeltaTime}");
        _writer.WriteLine(_line);
        // A killed run still leaves a playable recording of all but its last second.
        if (_written % FlushFrames == 0) _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
