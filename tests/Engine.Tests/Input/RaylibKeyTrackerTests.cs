using Engine.Backends;
using Engine.Input;

namespace Engine.Tests.Input;

public class RaylibKeyTrackerTests
{
    private const int RaylibEscape = 256, RaylibA = 65, RaylibF13 = 302;

    /// <summary>Frames of (keys raylib queued as pressed; keys down now), written "queued / down | ...";
    /// the result is each frame's key events, "+E" for Escape down, "-E" for up.</summary>
    [Theory]
    // Tapped between two frames: queued, but no longer down.
    [InlineData("E / ", "+E -E")]
    [InlineData("E E / ", "+E -E +E -E")]
    // Held over frames, then let go.
    [InlineData("E / E | / E | / ", "+E | | -E")]
    // Let go and pressed again between two frames while held.
    [InlineData("E / E | E / E | / ", "+E | -E +E | -E")]
    // Two keys in the order they were typed; a key the game does not know is left out.
    [InlineData("A F E / ", "+A -A +E -E")]
    public void Every_key_press_and_release_is_delivered_in_order(string frames, string expected)
    {
        var names = new Dictionary<string, int> { ["E"] = RaylibEscape, ["A"] = RaylibA, ["F"] = RaylibF13 };
        var tracker = new RaylibKeyTracker(new Dictionary<int, int> { [RaylibEscape] = KeyCode.Escape, [RaylibA] = 'A' });
        var input = new InputState();
        var seen = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var parts = frame.Split('/');
            int[] Keys(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => names[n]).ToArray();
            var down = Keys(parts[1]);
            input.BeginFrame();
            tracker.Update(input, Keys(parts[0]), k => down.Contains(k));
            seen.Add(string.Join(" ", input.Events.Select(e =>
                (e.Kind == InputEventKind.KeyDown ? "+" : "-") + (e.Id == KeyCode.Escape ? "E" : ((char)e.Id).ToString()))));
        }
        Assert.Equal(expected, string.Join(" | ", seen).Replace("  ", " ").Trim());
    }
}
