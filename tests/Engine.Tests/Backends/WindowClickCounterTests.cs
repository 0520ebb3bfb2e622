using Engine.Backends;

namespace Engine.Tests.Backends;

public class WindowClickCounterTests
{
    /// <summary>The X server's events in the order it sent them, after where the pointer was when the watch
    /// opened ("in" or "out"): enter and leave (with "-grab", "-ungrab" for the mode, "-inferior" for the detail),
    /// and the raw left-button press and release. The result is the clicks that belong to the game.</summary>
    [Theory]
    // A quick click inside, also one the moment the pointer came in, before any frame saw it there.
    [InlineData("in: press release", 1)]
    [InlineData("out: enter press release", 1)]
    [InlineData("in: press release press release", 2)]
    // A click on the title bar that maximises the window, which then grows under the pointer.
    [InlineData("in: leave press release enter", 0)]
    [InlineData("out: press release enter", 0)]
    // The window moved or grew under the pointer while the button was held on the frame.
    [InlineData("out: press enter release", 0)]
    // A press inside that is dragged out before the release is still the game's.
    [InlineData("in: press leave release", 1)]
    // A grab starting says nothing of where the pointer is; its end does.
    [InlineData("in: press leave-grab release enter-ungrab", 1)]
    [InlineData("in: leave-grab press release", 1)]
    [InlineData("in: press release leave-ungrab press release", 1)]
    [InlineData("out: enter-ungrab press release", 1)]
    // Into a window inside the game's is still inside.
    [InlineData("in: leave-inferior press release", 1)]
    // A release whose press came before the watch opened.
    [InlineData("in: release", 0)]
    public void A_click_is_the_games_when_its_press_came_with_the_pointer_in_the_window(string events, int expected)
    {
        var start = events.Split(':');
        var counter = new WindowClickCounter(start[0] == "in");
        foreach (var e in start[1].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var part = e.Split('-');
            if (part[0] == "press") counter.Pressed();
            else if (part[0] == "release") counter.Released();
            else
            {
                string more = part.Length > 1 ? part[1] : "";
                int mode = more switch
                {
                    "grab" => WindowClickCounter.NotifyGrab,
                    "ungrab" => WindowClickCounter.NotifyUngrab,
                    _ => WindowClickCounter.NotifyNormal,
                };
                // Nonlinear (3): to or from a window that is neither inside nor around the game's, such as the
                // title bar beside it in the window manager's frame.
                int detail = more == "inferior" ? WindowClickCounter.NotifyInferior : 3;
                counter.Crossed(part[0] == "enter", mode, detail);
            }
        }
        Assert.Equal(expected, counter.TakeClicks());
        Assert.Equal(0, counter.TakeClicks());
    }
}
