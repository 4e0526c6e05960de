/*
 * Turns one frame of input into a line of text and back. While recording, FormatInput writes ten
 * fields from the live input frame and its caller appends the seconds; on replay, Parse checks
 * such a line and builds a ReplayFrame, which WriteTo later copies into the engine's frame. The
 * two directions share nothing but the order of the fields and their separators, so a change to
 * one needs the same change in the other and in FieldCount.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Sawgrass.Engine.Input;

namespace Sawgrass.Desktop.Replay;

/// <summary>One frame of a recording: the raw input the device reported and the seconds the frame advanced.</summary>
/// <remarks>
/// A line of space-separated fields: screen width and height, mouse x and y, the held mouse buttons as bits, the
/// gamepad stick's x and y, 1 when the touches were canceled, the held keys (key codes joined by commas, or -), the
/// fingers (id:x:y joined by semicolons, or -), and the seconds. Numbers are invariant and round-trip exactly.
/// </remarks>
internal sealed class ReplayFrame
{
    /// <summary>
    /// The ten fields FormatInput writes plus the seconds its caller appends.
    /// </summary>
    const int FieldCount = 11;
    const float MaxScreenSide = 16384f;

    public Vector2 ScreenSize { get; private init; }
    public Vector2 MousePosition { get; private init; }
    /// <summary>
    /// Bit b is set while mouse button b is held: buttons 0 and 1 together give 1 | 2 = 3.
    /// </summary>
    public int Buttons { get; private init; }
    public Vector2 LeftStick { get; private init; }
    public bool TouchesCanceled { get; private init; }
    public KeyCode[] Keys { get; private init; } = [];
    public (int Id, Vector2 Position)[] Touches { get; private init; } = [];
    public float DeltaTime { get; private init; }

    /// <summary>Writes this frame into the engine's input frame, as a device would.</summary>
    public void WriteTo(InputFrame frame)
    {
        frame.ScreenSize = ScreenSize;
        frame.MousePosition = MousePosition;
        for (int b = 0; b < InputFrame.MouseButtonCount; b++) frame.SetMouseButton(b, (Buttons & (1 << b)) != 0);
        frame.LeftStick = LeftStick;
        frame.TouchesCanceled = TouchesCanceled;
        // Unlike the buttons, which are set either way, only held keys are written and none is
        // released here, so the frame must arrive without the previous frame's keys.
        foreach (var key in Keys) frame.SetKey(key, true);
        foreach (var (id, position) in Touches) frame.AddTouch(id, position);
    }

    /// <summary>Appends the line of an input frame up to its seconds, which the caller adds as <c>" S"</c> once they are
    /// known; allocates nothing.</summary>
    public static void FormatInput(StringBuilder line, InputFrame frame)
    {
        // Under a culture with a decimal comma 0.5 would be written as 0,5, which Number refuses.
        var inv = CultureInfo.InvariantCulture;
        int buttons = 0;
        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
            if (frame.IsMouseButtonHeld(b)) buttons |= 1 << b;
        line.Append(inv, $"{frame.ScreenSize.X} {frame.ScreenSize.Y} {frame.MousePosition.X} {frame.MousePosition.Y} {buttons} ");
        line.Append(inv, $"{frame.LeftStick.X} {frame.LeftStick.Y} {(frame.TouchesCanceled ? 1 : 0)} ");
        int keys = 0;
        // Starts at 1 because ParseKeys refuses code 0. Held keys 4 and 7 come out as "4,7".
        for (int k = 1; k < InputFrame.KeyCodeCount; k++)
        {
            if (!frame.IsKeyHeld((KeyCode)k)) continue;
            if (keys++ > 0) line.Append(',');
            line.Append(inv, $"{k}");
        }
        // The dash stands for no keys; an empty field would reach Whole as an empty text and be
        // refused.
        if (keys == 0) line.Append('-');
        line.Append(' ');
        for (int t = 0; t < frame.TouchCount; t++)
        {
            var (id, position) = frame.TouchAt(t);
            if (t > 0) line.Append(';');
            line.Append(inv, $"{id}:{position.X}:{position.Y}");
        }
        if (frame.TouchCount == 0) line.Append('-');
    }

    /// <summary>Reads a frame's line; throws <see cref="ReplayFileException"/> saying what is wrong with it.</summary>
    public static ReplayFrame Parse(string text, int lineNumber)
    {
        // Empty pieces are kept, so a doubled space adds a field and fails the count below.
        var fields = text.Split(' ');
        if (fields.Length != FieldCount) throw Bad(lineNumber, $"has {fields.Length} fields where a frame has {FieldCount}");
        var screen = new Vector2(Number(fields[0], lineNumber, "screen width"), Number(fields[1], lineNumber, "screen height"));
        // Number has already refused NaN, which would slip through these comparisons.
        if (screen.X < 1f || screen.Y < 1f || screen.X > MaxScreenSide || screen.Y > MaxScreenSide)
            throw Bad(lineNumber, $"has a screen of {screen.X}x{screen.Y} pixels");
        int buttons = Whole(fields[4], lineNumber, "mouse buttons");
        // Refuses bits above the last button: with three buttons, 0 to 7 would pass.
        if (buttons is < 0 or >= 1 << InputFrame.MouseButtonCount) throw Bad(lineNumber, $"has mouse buttons {buttons}");
        var stick = new Vector2(Number(fields[5], lineNumber, "stick x"), Number(fields[6], lineNumber, "stick y"));
        // Each axis is checked by itself, so a corner such as 1, 1 passes although its length is
        // above 1.
        if (MathF.Abs(stick.X) > 1f || MathF.Abs(stick.Y) > 1f) throw Bad(lineNumber, $"has the stick at {stick.X}, {stick.Y}");
        bool canceled = fields[7] switch
        {
            "0" => false,
            "1" => true,
            _ => throw Bad(lineNumber, $"has '{fields[7]}' where 0 or 1 says whether the touches were canceled"),
        };
        float seconds = Number(fields[10], lineNumber, "seconds");
        if (seconds <= 0f || seconds > 1f) throw Bad(lineNumber, $"advances {seconds} seconds (a frame takes more than 0 and at most 1)");
        // The mouse position need only be finite; it may lie outside the screen.
        return new ReplayFrame
        {
            ScreenSize = screen,
            MousePosition = new Vector2(Number(fields[2], lineNumber, "mouse x"), Number(fields[3], lineNumber, "mouse y")),
            Buttons = buttons,
            LeftStick = stick,
            TouchesCanceled = canceled,
            Keys = ParseKeys(fields[8], lineNumber),
            Touches = ParseTouches(fields[9], lineNumber),
            DeltaTime = seconds,
        };
    }

    /// <summary>
    /// Splits the comma-joined codes and checks each one's range. A code listed twice is kept
    /// twice, and WriteTo then just sets that key again.
    /// </summary>
    static KeyCode[] ParseKeys(string text, int lineNumber)
    {
        if (text == "-") return [];
        var parts = text.Split(',');
        var keys = new KeyCode[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            int code = Whole(parts[i], lineNumber, "key");
            if (code <= 0 || code >= InputFrame.KeyCodeCount) throw Bad(lineNumber, $"holds key {code}, which is no key");
            keys[i] = (KeyCode)code;
        }
        return keys;
    }

    /// <summary>
    /// Reads "0:10:20;3:5.5:7" as finger 0 at (10, 20) and finger 3 at (5.5, 7), keeping the order
    /// of the line. The count is checked before any finger is read.
    /// </summary>
    static (int, Vector2)[] ParseTouches(string text, int lineNumber)
    {
        if (text == "-") return [];
        var parts = text.Split(';');
        if (parts.Length > InputFrame.MaxTouches) throw Bad(lineNumber, $"has {parts.Length} fingers (at most {InputFrame.MaxTouches})");
        var touches = new (int, Vector2)[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var finger = parts[i].Split(':');
            if (finger.Length != 3) throw Bad(lineNumber, $"has a finger '{parts[i]}' that is not id:x:y");
            int id = Whole(finger[0], lineNumber, "finger id");
            if (id < 0) throw Bad(lineNumber, $"has finger id {id}");
            // Looks only at the fingers already read: the entries from i on still hold id 0 by
            // default and would falsely match a real finger 0.
            for (int j = 0; j < i; j++)
                if (touches[j].Item1 == id) throw Bad(lineNumber, $"has finger {id} twice");
            touches[i] = (id, new Vector2(Number(finger[1], lineNumber, "finger x"), Number(finger[2], lineNumber, "finger y")));
        }
        return touches;
    }

    /// <summary>
    /// The finite check matters because TryParse accepts "NaN" and "Infinity" and turns an overflow
    /// such as 1e39 into infinity.
    /// </summary>
    static float Number(string text, int lineNumber, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw Bad(lineNumber, $"has '{text}' where the {what} goes");
        return value;
    }

    /// <summary>
    /// Allows a leading sign but no spaces, decimals or group separators, and fails on overflow.
    /// Negative numbers pass, so callers check the range themselves.
    /// </summary>
    static int Whole(string text, int lineNumber, string what)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw Bad(lineNumber, $"has '{text}' where the {what} goes");
        return value;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in a switch arm and shows
    /// the compiler that the path ends. ReplayFile.Load puts the path in front of the message.
    /// </summary>
    static ReplayFileException Bad(int lineNumber, string what) => new($"line {lineNumber} {what}");
}
