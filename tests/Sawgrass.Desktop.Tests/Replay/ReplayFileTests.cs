/*
 * Pins down the text format of replay files from both sides. Most tests build a file from the
 * shared Header and Frame lines, often with one spot broken or cut, and give it to
 * ReplayFile.Load, which returns the replay, marks a cut-off end through CutShort or throws a
 * ReplayFileException that says what is wrong. The last test goes the other way: an EngineHost
 * runs on input wrapped by an InputRecorder, and the file this leaves is loaded and compared.
 */
using System.Numerics;
using Sawgrass.Desktop.Hosting;
using Sawgrass.Desktop.Replay;
using Sawgrass.Engine.Hosting;
using Sawgrass.Engine.Input;

namespace Sawgrass.Desktop.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// The two byte arrays are the preferences and the settings, which the header line carries as
    /// base64.
    /// </summary>
    static readonly string Header = ReplayFile.Header(3, 4, true, false, 2, true, "{}"u8.ToArray(), "{\"ads\":{}}"u8.ToArray());
    /// <summary>
    /// Eleven fields split by spaces: screen width and height, mouse x and y, mouse buttons, left
    /// stick x and y, a 0 or 1, the held keys, the touches as id:x:y joined by semicolons, and the
    /// seconds that the frame advances. A lone - stands for an empty list.
    /// </summary>
    const string Frame = "576 1024 10 20 1 0.5 -0.25 0 23,41 9:288:307.2;2:1:2 0.016666668";

    /// <summary>A file of whole lines, each with its line break, as a recording writes them.</summary>
    static string Write(params string[] lines) => WriteText(string.Concat(lines.Select(l => l + "\n")));

    static string WriteText(string text)
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("sawgrass-replay-file-").FullName, "run.rec");
        File.WriteAllText(file, text);
        return file;
    }

    [Fact]
    public void Load_AWellFormedFile_ReadsTheHeaderAndEveryField()
    {
        var replay = ReplayFile.Load(Write(Header, Frame));

        Assert.Equal((3, 4, true, false, 2, true), (replay.Seed, replay.SceneSeed, replay.NewGame, replay.Autoplay, replay.Levels, replay.Headless));
        Assert.Equal("{}"u8.ToArray(), replay.Preferences);
        Assert.Equal("{\"ads\":{}}"u8.ToArray(), replay.Settings);
        var frame = Assert.Single(replay.Frames);
        Assert.Equal(new Vector2(576, 1024), frame.ScreenSize);
        Assert.Equal(new Vector2(10, 20), frame.MousePosition);
        Assert.Equal(new Vector2(0.5f, -0.25f), frame.LeftStick);
        Assert.Equal([(KeyCode)23, (KeyCode)41], frame.Keys);
        Assert.Equal([(9, new Vector2(288f, 307.2f)), (2, new Vector2(1f, 2f))], frame.Touches);
        Assert.Equal(0.016666668f, frame.DeltaTime);
        Assert.False(replay.CutShort);

        var input = new InputFrame();
        frame.WriteTo(input);
        // The mouse field is 1, just the lowest bit, so button 0 reads as held and button 1 as up.
        Assert.True(input.IsMouseButtonHeld(0));
        Assert.False(input.IsMouseButtonHeld(1));
        Assert.True(input.IsKeyHeld((KeyCode)41));
        Assert.Equal(2, input.TouchCount);
    }

    public static TheoryData<string[], string> Broken => new()
    {
        { [], "it is empty" },
        { ["[1, 2]", Frame], "line 1 is not a recording's header" },
        { ["{\"format\":\"other\",\"version\":1}", Frame], "line 1 is not a recording's header" },
        { [Header.Replace("\"version\":1", "\"version\":2"), Frame], "version 2" },
        { [Header.Replace("\"seed\":3", "\"seed\":\"three\""), Frame], "seed is not a whole number" },
        { [Header.Replace("\"newGame\":true,", ""), Frame], "has no newGame" },
        { [Header.Replace("\"levels\":2", "\"levels\":0"), Frame], "levels is 0" },
        { [Header.Replace("\"preferences\":\"", "\"preferences\":\"*"), Frame], "not base64" },
        { [Header.Replace("\"settings\":\"", "\"settings\":\"*"), Frame], "settings are not base64" },
        { [Header], "no frames" },
        { [Header, Frame, "576 1024 10 20 1 0 0 0 - -"], "line 3 has 10 fields" },
        { [Header, Frame.Replace("576 1024", "0 1024")], "line 2 has a screen of 0x1024" },
        { [Header, Frame.Replace(" 10 20 ", " NaN 20 ")], "'NaN' where the mouse x goes" },
        { [Header, Frame.Replace(" 10 20 1 ", " 10 20 8 ")], "mouse buttons 8" },
        { [Header, Frame.Replace("0.5 -0.25", "2 0")], "the stick at 2, 0" },
        { [Header, Frame.Replace(" 0 23,41", " 2 23,41")], "'2' where 0 or 1" },
        { [Header, Frame.Replace("23,41", "23,0")], "key 0, which is no key" },
        { [Header, Frame.Replace("23,41", "23,9999")], "key 9999" },
        { [Header, Frame.Replace("2:1:2", "9:1:2")], "finger 9 twice" },
        { [Header, Frame.Replace("2:1:2", "-1:1:2")], "finger id -1" },
        { [Header, Frame.Replace("2:1:2", "2:1")], "not id:x:y" },
        { [Header, Frame.Replace(" 0.016666668", " 0")], "advances 0 seconds" },
        { [Header, Frame.Replace(" 0.016666668", " 5")], "advances 5 seconds" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Load_ABrokenFile_SaysWhatIsWrongWithIt(string[] lines, string reason)
    {
        string file = Write(lines);
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(file));
        Assert.StartsWith($"the replay {file} is broken: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData("576 1024 10 2")]
    [InlineData("576 1024 10 20 1 0.5 -0.25 0 23,41 9:288:307.2;2:1:2 0.01")] // whole-looking, yet its seconds may be cut
    public void Load_ARecordingCutOffInAFrame_PlaysTheWholeFramesBeforeIt(string partial)
    {
        // A last line without its line break counts as an interrupted write and not as a broken
        // file. It is dropped even when all eleven fields are there, as in the second row, because
        // 0.01 may be the start of 0.016666668.
        var replay = ReplayFile.Load(WriteText(Header + "\n" + Frame + "\n" + Frame + "\n" + partial));
        Assert.True(replay.CutShort);
        Assert.Equal(2, replay.Frames.Count);
    }

    [Fact]
    public void Load_WindowsLineBreaks_AreRead()
    {
        // The carriage return must not stick to the seconds, the last field of the line.
        var replay = ReplayFile.Load(WriteText(Header + "\r\n" + Frame + "\r\n"));
        Assert.Equal(0.016666668f, Assert.Single(replay.Frames).DeltaTime);
    }

    [Fact]
    public void Recorder_WritesEveryGameFrameOnce_AndLeavesPausedFramesOut()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("sawgrass-record-").FullName, "run.rec");
        using var test = new TestHost();
        InputRecorder recorder;
        // The recorder is disposed at the end of this block, so the file is complete before Load
        // reads it. The host, declared inside, is disposed first.
        using (recorder = InputRecorder.Create(file, Header, test.Input))
        {
            // The host gets its input through the recorder, which wraps test.Input, and the fixed
            // step makes each game frame 0.02 s long.
            using var host = new EngineHost(test.Runtime, test.Backends with { Input = recorder }) { FixedDeltaTime = 0.02f, Pause = new PauseRule(KeyCode.P) };
            void Frame()
            {
                host.RunFrame();
                recorder.AfterFrame(host);
            }
            // Six frames are asked for and three are played: P pauses on its first press and
            // resumes on its second, and the release in between does not end the pause. The finger
            // goes down once and is never lifted, so every recorded frame must hold it.
            test.Input.SetTouch(4, new Vector2(100f, 200f));
            Frame();
            test.Input.PressKey(KeyCode.P);
            Frame();
            test.Input.ReleaseKey(KeyCode.P);
            Frame();
            Frame();
            test.Input.PressKey(KeyCode.P);
            Frame();
            test.Input.ReleaseKey(KeyCode.P);
            Frame();
            Assert.Equal(3, host.FramesRun);
        }

        var replay = ReplayFile.Load(file);
        Assert.Equal(3, replay.Frames.Count);
        Assert.All(replay.Frames, f => Assert.Equal(0.02f, f.DeltaTime));
        Assert.All(replay.Frames, f => Assert.Equal((4, new Vector2(100f, 200f)), Assert.Single(f.Touches)));
        Assert.Equal([KeyCode.P], replay.Frames[1].Keys);
    }
}
