/*
 * Checks how InputScript.Parse turns lines into events by frame, and how those events reach
 * InputState. The parser tests ask the script directly through EventsAt; the last two tests hand
 * it to a headless EngineHost, run frames and read InputState.Current. Frames count from 1, so
 * RunFrames(2) on a new host ends just after an "at 2" line has taken effect.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Core;

public class InputScriptTests
{
    [Fact]
    public void A_click_presses_on_its_frame_and_releases_on_the_next()
    {
        var script = InputScript.Parse("# comment\n\nat 30 click 540 960\nat 90 key 27\n");
        Assert.Equal(new[] { ScriptAction.Down }, script.EventsAt(30).Select(e => e.Action));
        Assert.Equal(new[] { ScriptAction.Up }, script.EventsAt(31).Select(e => e.Action));
        // A key event carries its key code in Amount.
        Assert.Equal(27, script.EventsAt(90).Single().Amount);
        Assert.Equal(new Vector2(540, 960), script.EventsAt(31).Single().Position);
    }

    [Fact]
    public void A_drag_moves_in_even_steps_and_releases_at_the_end()
    {
        var script = InputScript.Parse("at 10 drag 0 0 100 0 4");
        Assert.Equal(ScriptAction.Down, script.EventsAt(10).Single().Action);
        // Four steps over 100 units move 25 each on frames 11 to 14. The release has frame 15 to
        // itself, one after the last move.
        Assert.Equal(new[] { 25f, 50f, 75f, 100f }, Enumerable.Range(11, 4).Select(f => script.EventsAt(f).Single().Position.X));
        Assert.Equal(ScriptAction.Up, script.EventsAt(15).Single().Action);
    }

    [Theory]
    [InlineData("at x click 1 2", 1)]
    [InlineData("# ok\nclick 1 2", 2)]
    [InlineData("at 3 fly 1 2", 1)]
    [InlineData("at 3 click 1", 1)]
    [InlineData("at 0 key 27", 1)]
    [InlineData("at 10 click 540 960 extra", 1)]
    [InlineData("\nat 10 screenshot", 2)]
    [InlineData("at 10 drag 1 2 3", 1)]
    [InlineData("at 10 quit now", 1)]
    [InlineData("at 10 drop", 1)]
    [InlineData("at 10 type", 1)]
    public void A_bad_line_is_reported_with_its_number(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith($"input script line {line}:", e.Message);
    }

    [Fact]
    public void Scripted_clicks_land_in_canvas_coordinates_whatever_the_window_size()
    {
        var script = InputScript.Parse("at 2 down 540 960");
        var backend = new Engine.Backends.HeadlessBackend(540, 1200);
        using var host = Engine.Core.EngineHost.CreateHeadless(new Engine.Core.EngineOptions { AppName = "EngineTests", DataDir = Path.GetTempPath(), Script = script }, backend);
        host.RunFrames(2);
        var p = InputState.Current.GetPointer(0)!;
        Assert.True(p.IsDown);
        // 540x1200 gets a 1080x2400 canvas at scale 0.5, from the window's bottom-left corner.
        Assert.Equal(new Vector2(270, 480), p.Position);
    }

    [Fact]
    public void A_scripted_drop_reaches_the_drop_hook_for_its_frame_only_with_the_full_path()
    {
        // The rest of the line belongs to the path or the text, so spaces need no quotes.
        var script = InputScript.Parse("at 2 drop my photos/sea view.jpg\nat 2 type Bay of Naples");
        using var host = Engine.Core.EngineHost.CreateHeadless(new Engine.Core.EngineOptions { AppName = "EngineTests", DataDir = Path.GetTempPath(), Script = script });
        host.RunFrames(2);
        Assert.Equal(new[] { Path.GetFullPath("my photos/sea view.jpg") }, InputState.Current.DroppedFiles);
        Assert.Equal("Bay of Naples", InputState.Current.TypedText);
        // One further frame empties both, so code that does not read them in their frame misses
        // them.
        host.RunFrames(1);
        Assert.Empty(InputState.Current.DroppedFiles);
        Assert.Equal("", InputState.Current.TypedText);
    }
}
