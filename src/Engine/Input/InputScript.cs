using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Timed input replayed into the frame loop, one event per line, in reference-canvas coordinates (y up):
/// <code>
/// at 30 click 540 960          press and release the left button (release on the next frame)
/// at 40 down 100 200 [id]      pointer down (id 0 is the mouse; 1, 2, ... are extra touches)
/// at 41 move 120 260 [id]
/// at 42 up 120 260 [id]
/// at 50 drag 540 900 540 500 [frames]   press, move in steps over the frames (default 10), release
/// at 60 wheel 540 960 -1       mouse wheel at a point
/// at 90 key 27                 a key press by code (27 is Escape, the back key)
/// at 95 screenshot shot.png    write the frame to a PNG
/// at 120 quit
/// </code>
/// Blank lines and lines starting with '#' are ignored.
/// </summary>
public sealed class InputScript
{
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
                throw new FormatException($"input script line {i + 1}: \"{line}\": {e.Message}");
            }
        }
        return script;
    }

    private void AddLine(string line)
    {
        var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (w.Length < 3 || w[0] != "at") throw new FormatException("expected 'at FRAME ACTION ...'");
        long frame = long.Parse(w[1], CultureInfo.InvariantCulture);
        if (frame < 1) throw new FormatException("frames count from 1");
        float F(int i) => float.Parse(w[i], CultureInfo.InvariantCulture);
        int I(int i, int fallback) => w.Length > i ? int.Parse(w[i], CultureInfo.InvariantCulture) : fallback;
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
                Add(frame, new ScriptEvent(action, new Vector2(F(3), F(4)), PointerId: I(5, 0)));
                break;
            case "drag":
                Expect(4, 5, "X1 Y1 X2 Y2 [FRAMES]");
                var from = new Vector2(F(3), F(4));
                var to = new Vector2(F(5), F(6));
                int steps = Math.Max(1, I(7, 10));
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
                Add(frame, new ScriptEvent(ScriptAction.Key, Vector2.Zero, Amount: int.Parse(w[3], CultureInfo.InvariantCulture)));
                break;
            case "screenshot":
                if (w.Length < 4) throw new FormatException("'screenshot' takes a file name");
                Add(frame, new ScriptEvent(ScriptAction.Screenshot, Vector2.Zero, Text: string.Join(' ', w.Skip(3))));
                break;
            case "quit":
                Expect(0, 0, "nothing more");
                Add(frame, new ScriptEvent(ScriptAction.Quit, Vector2.Zero));
                break;
            default:
                throw new FormatException($"unknown action '{w[2]}'");
        }
    }

    private void Add(long frame, ScriptEvent e)
    {
        if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = new List<ScriptEvent>();
        list.Add(e);
        EventCount++;
    }

    /// <summary>The events due at a frame, in file order.</summary>
    public IReadOnlyList<ScriptEvent> EventsAt(long frame) =>
        byFrame.TryGetValue(frame, out var list) ? list : Array.Empty<ScriptEvent>();

    public long LastFrame => byFrame.Count == 0 ? 0 : byFrame.Keys.Max();
}
