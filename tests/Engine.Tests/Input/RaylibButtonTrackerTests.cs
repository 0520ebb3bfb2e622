using System.Numerics;
using Engine.Backends;
using Engine.Input;

namespace Engine.Tests.Input;

public class RaylibButtonTrackerTests
{
    /// <summary>Frames of (raylib shows the button down, raylib saw it go down, clicks the X server reported),
    /// written "down pressed 0 | up - 1"; the result is each frame's presses (D) and releases (U).</summary>
    [Theory]
    // A click that came and went between two frames: raylib shows nothing, the X server one click.
    [InlineData("up - 1", "D U")]
    [InlineData("up - 2", "D U D U")]
    // An ordinary click held across frames is delivered once, whichever frame the X server's report lands in.
    [InlineData("down pressed 0 | up - 1", "D | U")]
    [InlineData("down pressed 0 | down - 1 | up - 0", "D | | U")]
    // Released and pressed again between two frames (a quick double click): both clicks arrive.
    [InlineData("down pressed 0 | down - 1 | up - 1", "D | | U D U")]
    // Where the platform reports no clicks, raylib's state alone decides.
    [InlineData("down pressed 0 | down - 0 | up - 0", "D | | U")]
    public void Every_click_is_delivered_once_and_in_order(string frames, string expected)
    {
        var input = new InputState();
        var tracker = new RaylibButtonTracker(0);
        var seen = new List<string>();
        foreach (var frame in frames.Split('|', StringSplitOptions.TrimEntries))
        {
            var f = frame.Split(' ');
            input.BeginFrame();
            tracker.Update(input, f[0] == "down", f[1] == "pressed", int.Parse(f[2]), new Vector2(100, 200), moved: false);
            seen.Add(string.Join(" ", input.Events.Select(e => e.Kind == InputEventKind.PointerDown ? "D" : "U")));
        }
        Assert.Equal(expected, string.Join(" | ", seen).Replace("  ", " ").Trim());
    }

    [Fact]
    public void A_flood_of_reported_clicks_is_capped()
    {
        var input = new InputState();
        new RaylibButtonTracker(0).Update(input, false, false, 50, Vector2.Zero, false);
        Assert.Equal(2 * RaylibButtonTracker.MaxUnseenClicks, input.Events.Count);
    }
}
