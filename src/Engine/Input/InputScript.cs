using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Timed input replayed into the frame loop, one event per line, in reference-canvas coordinates (y up):
/// <code>
/// at 30 click 540 960          press and release the left button (release on the next frame)
/// at 40 down 100 200 [id]      pointer down (id 0 is the mouse, -1 its right button; 1, 2, ... extra touches)
/// at 41 move 120 260 [id]
/// at 42 up 120 260 [id]
/// at 50 drag 540 900 540 500 [frames]   press, move in steps over the frames (default 10), release
/// at 60 wheel 540 960 -1       mouse wheel at a point
/// at 90 key 27                 a key press by code (27 is Escape, the back key)
/// at 95 screenshot shot.png    write the frame to a PNG
/// at 96 drop photo.jpg         a file dropped on the window (through the backend's drop hook)
/// at 97 type Summer sea        characters typed (text, not key codes)
/// at 120 quit
/// </code>
/// Blank lines and lines starting with '#' are ignored. Frames, drag steps, positions and the number of events
/// are capped (<see cref="MaxFrame"/>, <see cref="MaxDragSteps"/>, ...), so a mistyped number is a clear message
/// and not gigabytes of events before the first frame.
/// </summary>
public sealed class InputScript
{
    /// <summary>The biggest script file read: thousands of lines of hand-written or recorded input.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The last frame an event may be at: over four hours at 60 frames a second.</summary>
    public const long MaxFrame = 1_000_000;

    /// <summary>The most frames one drag may take: a minute at 60 frames a second.</summary>
    public const int MaxDragSteps = 3600;

    /// <summary>The most events a whole script may make.</summary>
    public const int MaxEvents = 200_000;

    /// <summary>Positions lie within this distance of the canvas origin (the canvas is 1080x1920).</summary>
    public const float MaxCoordinate = 100_000;

    /// <summary>Pointer ids: 0 is the mouse, the rest extra touches.</summary>
    public const int MaxPointerId = 9;

    private readonly SortedDictionary<long, List<ScriptEvent>> byFrame = new();

    public int EventCount { get; private set; }

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the line of the first mistake.</summary>
    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try
            {
                script.AddLine(line);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException($"input script line {i + 1}: \"{Printable(line)}\": {e.Message}");
            }
        }
        return script;
    }

    private void AddLine(string line)
    {
        var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (w.Length < 3 || w[0] != "at") throw new FormatException("expected 'at FRAME ACTION ...'");
        long frame = long.Parse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (frame < 1 || frame > MaxFrame) throw new FormatException($"frames count from 1 to {MaxFrame}");
        float F(int i)
        {
            float value = float.Parse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture);
            if (!float.IsFinite(value) || System.Math.Abs(value) > MaxCoordinate)
                throw new FormatException($"'{Printable(w[i])}' is not a number from -{MaxCoordinate} to {MaxCoordinate}");
            return value;
        }
        int I(int i, int fallback, int min, int max, string what)
        {
            if (w.Length <= i) return fallback;
            int value = int.Parse(w[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (value < min || value > max) throw new FormatException($"{what} must be from {min} to {max}, not {value}");
            return value;
        }
        // Each action takes a fixed number of words; a short or overlong line is a mistake, not something to guess at.
        void Expect(int min, int max, string usage)
        {
            int given = w.Length - 3;
            if (given < min || given > max) throw new FormatException($"'{w[2]}' takes {usage}");
        }
        switch (w[2])
        {
            case "click":
                Expect(2, 2, "X Y");
                Add(frame, new ScriptEvent(ScriptAction.Down, new Vector2(F(3), F(4))));
                Add(frame + 1, new ScriptEvent(ScriptAction.Up, new Vector2(F(3), F(4))));
                break;
            case "down" or "up" or "move":
                Expect(2, 3, "X Y [POINTER_ID]");
                var action = w[2] switch { "down" => ScriptAction.Down, "up" => ScriptAction.Up, _ => ScriptAction.Move };
                // -1 is the mouse's right button (PointerState.RightMouseId).
                Add(frame, new ScriptEvent(action, new Vector2(F(3), F(4)), PointerId: I(5, 0, PointerState.RightMouseId, MaxPointerId, "the pointer id")));
                break;
            case "drag":
                Expect(4, 5, "X1 Y1 X2 Y2 [FRAMES]");
                var from = new Vector2(F(3), F(4));
                var to = new Vector2(F(5), F(6));
                int steps = I(7, 10, 1, MaxDragSteps, "the drag's frames");
                Add(frame, new ScriptEvent(ScriptAction.Down, from));
                for (int s = 1; s <= steps; s++)
                    Add(frame + s, new ScriptEvent(ScriptAction.Move, Vector2.Lerp(from, to, s / (float)steps)));
                Add(frame + steps + 1, new ScriptEvent(ScriptAction.Up, to));
                break;
            case "wheel":
                Expect(3, 3, "X Y AMOUNT");
                Add(frame, new ScriptEvent(ScriptAction.Wheel, new Vector2(F(3), F(4)), Amount: F(5)));
                break;
            case "key":
                Expect(1, 1, "a key code (27 is Escape)");
                Add(frame, new ScriptEvent(ScriptAction.Key, Vector2.Zero, Amount: I(3, 0, 0, 0xFFFF, "the key code")));
                break;
            case "screenshot":
                if (w.Length < 4) throw new FormatException("'screenshot' takes a file name");
                Add(frame, new ScriptEvent(ScriptAction.Screenshot, Vector2.Zero, Text: string.Join(' ', w.Skip(3))));
                break;
            case "drop":
                if (w.Length < 4) throw new FormatException("'drop' takes a file path");
                Add(frame, new ScriptEvent(ScriptAction.Drop, Vector2.Zero, Text: Path.GetFullPath(string.Join(' ', w.Skip(3)))));
                break;
            case "type":
                if (w.Length < 4) throw new FormatException("'type' takes the text to type");
                Add(frame, new ScriptEvent(ScriptAction.Type, Vector2.Zero, Text: string.Join(' ', w.Skip(3))));
                break;
            case "quit":
                Expect(0, 0, "nothing more");
                Add(frame, new ScriptEvent(ScriptAction.Quit, Vector2.Zero));
                break;
            default:
                throw new FormatException($"unknown action '{Printable(w[2])}'");
        }
    }

    /// <summary>The text with control and other invisible characters written as escapes, for messages that
    /// echo what a file said.</summary>
    public static string Printable(string text)
    {
        var b = new System.Text.StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u200e' or '\u200f' or (>= '\u202a' and <= '\u202e') or (>= '\u2066' and <= '\u2069'))
                b.Append(c switch { '\t' => "\\t", '\r' => "\\r", '\n' => "\\n", _ => $"\\u{(int)c:x4}" });
            else b.Append(c);
        }
        return b.ToString();
    }

    private void Add(long frame, ScriptEvent e)
    {
        if (EventCount >= MaxEvents) throw new FormatException($"the script makes more than {MaxEvents} events");
        if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = new List<ScriptEvent>();
        list.Add(e);
        EventCount++;
    }

    /// <summary>The events due at a frame, in file order.</summary>
    public IReadOnlyList<ScriptEvent> EventsAt(long frame) =>
        byFrame.TryGetValue(frame, out var list) ? list : Array.Empty<ScriptEvent>();

    public long LastFrame => byFrame.Count == 0 ? 0 : byFrame.Keys.Max();
}
