/*
 * Checks how ScreenManager moves between the screens main, a and b, covering the current id, the
 * back stack, the swipe direction, the announced switches and the back key it shares with popups.
 * Show, Back and BackTo change the current id and the stack at once, while the swipe plays over
 * the following frames. Tests therefore call Settle where they read final positions or need a
 * transition to be over. A screen's X is 0 when it is in place, its width when parked on the right
 * and minus its width on the left.
 */
using Ombrix;

namespace Chromadot.Tests.Screens;

public sealed class ScreenManagerTests
{
    [Fact]
    public void At_start_the_home_screen_is_shown_and_every_other_screen_is_hidden_with_an_empty_stack()
    {
        using var stack = ScreenStack.Start();

        Assert.Equal("main", stack.Manager.CurrentScreenId);
        Assert.Empty(stack.Manager.BackStack);
        Assert.True(ScreenStack.Visible(stack.Screens["main"]));
        Assert.False(ScreenStack.Visible(stack.Screens["a"]));
        // Visible is also false when a screen merely takes no input, so the alpha is checked on
        // its own.
        Assert.Equal(0f, stack.Screens["a"].CG.Alpha);
    }

    [Fact]
    public void Forward_screens_enter_from_the_right_and_back_swipes_the_other_way_popping_the_stack()
    {
        using var stack = ScreenStack.Start();
        float w = stack.Screens["a"].RectT.Width;

        stack.Manager.Show("a");
        // One frame is enough to put both screens on their way, so the signs of X tell the
        // direction before the swipe ends.
        stack.Game.RunFrames(1);
        Assert.True(ScreenStack.X(stack.Screens["a"]) > 0, "a enters from the right");
        Assert.True(ScreenStack.X(stack.Screens["main"]) < 0, "main leaves to the left");
        stack.Settle();
        stack.Manager.Show("b");
        stack.Settle();
        // The stack runs from oldest to newest and does not hold the current screen, b.
        Assert.Equal(new[] { "main", "a" }, stack.Manager.BackStack);
        Assert.Equal(-w, ScreenStack.X(stack.Screens["a"]), 2);

        stack.Manager.Back();
        stack.Game.RunFrames(1);
        Assert.True(ScreenStack.X(stack.Screens["b"]) > 0, "b leaves to the right");
        Assert.True(ScreenStack.X(stack.Screens["a"]) < 0, "a comes back from the left");
        stack.Settle();

        Assert.Equal("a", stack.Manager.CurrentScreenId);
        // Back has taken a off the stack, because it is the current screen again.
        Assert.Equal(new[] { "main" }, stack.Manager.BackStack);
        Assert.Equal(0f, ScreenStack.X(stack.Screens["a"]), 2);
        Assert.Equal(w, ScreenStack.X(stack.Screens["b"]), 2);
        Assert.False(ScreenStack.Visible(stack.Screens["b"]));
        Assert.True(ScreenStack.Visible(stack.Screens["a"]));
        // Going back is announced like going forward, with the screen being left first.
        Assert.Equal(new[] { ("main", "a"), ("a", "b"), ("b", "a") }, stack.Switches);
    }

    [Fact]
    public void BackTo_a_screen_missing_from_the_stack_empties_it_and_goes_home()
    {
        using var stack = ScreenStack.Start();
        stack.Manager.Show("a");
        stack.Manager.Show("b");

        // The stack holds main and a, and x is on neither place, so the search uses up the stack
        // and ends at the home screen.
        stack.Manager.BackTo("x");

        Assert.Equal("main", stack.Manager.CurrentScreenId);
        Assert.Empty(stack.Manager.BackStack);
    }

    [Fact]
    public void BackTo_a_stacked_screen_drops_the_entries_above_it()
    {
        using var stack = ScreenStack.Start();
        stack.Manager.Show("a");
        stack.Manager.Show("b");
        // With back set to false even main is a forward step, so the stack becomes main, a, b.
        // BackTo then drops b and takes a off as well, which leaves main.
        stack.Manager.Show("main", back: false, immediate: false);

        stack.Manager.BackTo("a");

        Assert.Equal("a", stack.Manager.CurrentScreenId);
        Assert.Equal(new[] { "main" }, stack.Manager.BackStack);
    }

    [Fact]
    public void Home_on_the_home_screen_changes_nothing_and_Back_on_an_empty_stack_only_warns()
    {
        using var stack = ScreenStack.Start();

        stack.Manager.Home();
        stack.Manager.Back();

        Assert.Equal("main", stack.Manager.CurrentScreenId);
        // Neither call may announce a switch: Home is already where it would go, and Back has
        // nothing to return to.
        Assert.Empty(stack.Switches);
        Assert.Single(stack.Game.LinesWith("[ScreenController] There is no screen on the back stack to go back to."));
    }

    [Fact]
    public void An_unknown_screen_id_logs_both_errors_and_changes_nothing()
    {
        using var stack = ScreenStack.Start();

        stack.Manager.Show("nowhere");

        Assert.Equal("main", stack.Manager.CurrentScreenId);
        // Two places report the bad id in their own words, and each line must appear exactly once.
        Assert.Single(stack.Game.LinesWith("[ScreenTransitionController] No Screen exists with the id nowhere"));
        Assert.Single(stack.Game.LinesWith("[ScreenController] Could not find screen with the given screenId: nowhere"));
    }

    [Fact]
    public void An_immediate_hide_ends_hidden_in_the_same_call_even_when_animated()
    {
        using var stack = ScreenStack.Start();
        stack.Manager.Show("a");
        stack.Settle();

        // The hide is called on the screen itself, whose hideTransition is animated. No frame runs
        // before the check, so immediate has to win over the animation.
        stack.Screens["a"].Hide(back: false, immediate: true);

        Assert.False(ScreenStack.Visible(stack.Screens["a"]));
    }

    [Fact]
    public void A_screen_shown_again_while_its_hide_still_runs_stays_visible()
    {
        using var stack = ScreenStack.Start();
        stack.Manager.Show("a");
        stack.Settle();

        stack.Manager.Back();
        // Two frames leave the hide of a unfinished when it is shown again. Settle then runs past
        // the end of both, so a late finish of the old hide would leave a hidden and fail the
        // test.
        stack.Game.RunFrames(2);
        stack.Manager.Show("a");
        stack.Settle();

        Assert.Equal("a", stack.Manager.CurrentScreenId);
        Assert.True(ScreenStack.Visible(stack.Screens["a"]));
    }

    [Fact]
    public void The_back_key_goes_back_away_from_home_and_closes_only_the_top_popup_when_one_is_open()
    {
        using var stack = ScreenStack.Start(("first", Popup.AnimType.Fade), ("second", Popup.AnimType.Fade));
        stack.Manager.Show("a");
        stack.Settle();
        var closed = new List<(string, bool)>();
        PopupManager.Instance!.Show("first", null, (cancelled, _) => closed.Add(("first", cancelled)));
        PopupManager.Instance.Show("second", null, (cancelled, _) => closed.Add(("second", cancelled)));

        // The popup opened last closes first, and its callback is told it was cancelled. The
        // current screen stays until no popup is open.
        stack.PressBack();
        Assert.Equal(new[] { ("second", true) }, closed);
        Assert.Equal("a", stack.Manager.CurrentScreenId);

        // Only one frame has passed, so "second" may still be fading. It left ActivePopups when
        // its hide began, which makes "first" the top popup.
        stack.PressBack();
        Assert.Equal(new[] { ("second", true), ("first", true) }, closed);
        Assert.Equal("a", stack.Manager.CurrentScreenId);

        stack.PressBack();
        Assert.Equal("main", stack.Manager.CurrentScreenId);
    }

    [Fact]
    public void A_popup_the_back_key_may_not_close_stays_open_and_still_swallows_the_key()
    {
        using var stack = ScreenStack.Start(("sticky", Popup.AnimType.Fade));
        stack.Manager.Show("a");
        stack.Settle();
        stack.Popup("sticky").canAndroidBackClosePopup = false;
        PopupManager.Instance!.Show("sticky");

        stack.PressBack();

        Assert.True(stack.Popup("sticky").IsShown);
        // If the key were passed on after the popup refused it, the manager would have gone back
        // to main.
        Assert.Equal("a", stack.Manager.CurrentScreenId);
    }
}
