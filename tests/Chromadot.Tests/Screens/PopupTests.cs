/*
 * Drives popups through PopupManager inside a ScreenStack and checks their state, alpha, scale,
 * callbacks and the GameInfo flags they touch. A typical test starts a stack with the popup ids it
 * needs, shows one through the manager, hides it, and calls Settle to run past the 0.2 s
 * animation. ScreenStack.Start resets GameInfo, so flags must be set after it. The last two tests
 * check when the rating prompt is raised and when a rating is stored.
 */
using Chromadot.Tests.Support;
using Engine.Platform;
using Ombrix;

namespace Chromadot.Tests.Screens;

public sealed class PopupTests
{
    [Fact]
    public void A_popup_fades_in_to_shown_and_after_its_hide_fades_out_to_hidden_and_inactive()
    {
        using var stack = ScreenStack.Start(("p", Popup.AnimType.Fade));
        var popup = stack.Popup("p");
        Assert.False(popup.SceneObject.ActiveSelf);

        PopupManager.Instance!.Show("p");
        Assert.Equal(Popup.State.Showing, popup.CurrentState);
        // No frame has run yet, so this shows that Show itself puts the alpha at 0 before the fade
        // begins.
        Assert.Equal(0f, popup.CG.Alpha);
        stack.Settle();
        Assert.Equal(Popup.State.Shown, popup.CurrentState);
        Assert.Equal(1f, popup.CG.Alpha);

        popup.Hide(false);
        Assert.Equal(Popup.State.Hidding, popup.CurrentState);
        // The popup leaves ActivePopups as soon as Hide is called, while its object stays active
        // until the fade has ended.
        Assert.Empty(PopupManager.Instance.ActivePopups);
        stack.Settle();
        Assert.Equal(Popup.State.Hidden, popup.CurrentState);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HideWithAction_reports_not_cancelled_with_exactly_the_action()
    {
        using var stack = ScreenStack.Start(("p", Popup.AnimType.Fade));
        var results = new List<(bool Cancelled, object?[]? Out)>();
        PopupManager.Instance!.Show("p", new object[] { 1 }, (c, o) => results.Add((c, o)));

        stack.Popup("p").HideWithAction("x");
        // The first hide has already reported "x", so this second one must not call back again;
        // with two results Assert.Single would fail.
        stack.Popup("p").HideWithAction("y");

        var (cancelled, outData) = Assert.Single(results);
        Assert.False(cancelled);
        Assert.Equal(new object?[] { "x" }, outData);
    }

    [Fact]
    public void A_popup_still_fading_out_cannot_open_again_and_the_new_callback_is_dropped()
    {
        using var stack = ScreenStack.Start(("p", Popup.AnimType.Fade));
        var calls = 0;
        PopupManager.Instance!.Show("p");
        stack.Popup("p").Hide(true);

        // The popup is still in Hidding, so this Show is refused and its callback is not kept. If
        // it were kept, the Hide(true) after settling would raise calls to 1.
        PopupManager.Instance.Show("p", null, (_, _) => calls++);
        stack.Settle();
        stack.Popup("p").Hide(true);

        Assert.Equal(0, calls);
        Assert.Empty(PopupManager.Instance.ActivePopups);
    }

    [Fact]
    public void Hiding_during_the_zoom_in_keeps_the_scale_reached_and_fades_out_from_full_alpha()
    {
        using var stack = ScreenStack.Start(("z", Popup.AnimType.Zoom));
        var popup = stack.Popup("z");
        PopupManager.Instance!.Show("z");
        stack.Game.RunFrames(5);
        float scale = popup.animContainer!.LocalScale.X;
        // Five frames stop the 0.2 s zoom part-way. The range check guards that, because a scale
        // of 0 or 1 would make the later comparison prove little.
        Assert.InRange(scale, 0.05f, 0.95f);

        popup.Hide(true);
        // The zoom leaves alpha alone, so the hide fades from 1 while the body keeps the scale it
        // had reached.
        Assert.Equal(1f, popup.CG.Alpha);
        stack.Settle();

        Assert.Equal(scale, popup.animContainer.LocalScale.X, 4);
        Assert.Equal(scale, popup.animContainer.LocalScale.Y, 4);
        Assert.Equal(Popup.State.Hidden, popup.CurrentState);
    }

    [Fact]
    public void An_unknown_popup_id_logs_and_never_calls_back()
    {
        using var stack = ScreenStack.Start();
        bool called = false;

        PopupManager.Instance!.Show("ghost", null, (_, _) => called = true);

        Assert.False(called);
        Assert.Single(stack.Game.LinesWith("[PopupController] Popup with id ghost does not exist"));
    }

    [Fact]
    public void Closing_the_reward_granted_popup_clears_the_reward_flag_but_an_error_page_hide_does_not()
    {
        using var stack = ScreenStack.Start(("reward", Popup.AnimType.Fade));
        var popup = stack.Popup("reward");
        popup.isRewardGrantedPopUp = true;

        GameInfo.OdulHakedildi = true;
        PopupManager.Instance!.Show("reward");
        popup.ErrorPageHide(true);
        Assert.True(GameInfo.OdulHakedildi);
        // The fade must end before the next Show, since a popup that is still fading out cannot
        // open again.
        stack.Settle();

        PopupManager.Instance.Show("reward");
        popup.Hide(true);
        Assert.False(GameInfo.OdulHakedildi);
    }

    /// <summary>
    /// In the online, unrated case the prompt comes at pictures 2, 5 and 9, so the waits are 2, 3
    /// and 4 pictures long. Offline or already rated, it does not come at all.
    /// </summary>
    public static TheoryData<bool, int, int[]> RatingCases => new()
    {
        // online, rated, then the finished pictures after which the prompt shows (of the first twelve)
        { true, 0, new[] { 2, 5, 9 } },
        { false, 0, Array.Empty<int>() },
        { true, 1, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(RatingCases))]
    public void The_rating_prompt_comes_on_the_divisor_turn_only_online_and_never_after_rating(bool online, int rated, int[] expected)
    {
        using var stack = ScreenStack.Start((PopupManager.RateUsPopupId, Popup.AnimType.Fade));
        ShellGame.SetOnline(online);
        GameInfo.PuanlamaYapildiBilgisi = rated;
        var prompted = new List<int>();
        try
        {
            for (int finished = 1; finished <= 12; finished++)
            {
                PopupManager.Instance!.PuanlamaPopUpGosterilsin();
                // A raised prompt is noticed by its place in ActivePopups. It is then hidden and
                // settled, because a prompt still open or fading could make a later turn go by
                // unseen.
                if (PopupManager.Instance.ActivePopups.Count > 0)
                {
                    prompted.Add(finished);
                    stack.Popup(PopupManager.RateUsPopupId).Hide(true);
                    stack.Settle();
                }
            }
        }
        finally
        {
            // The override is static, so it is cleared even when the loop throws; otherwise it
            // would carry over into other tests.
            Application.ReachabilityOverride = null;
        }

        Assert.Equal(expected, prompted);
    }

    [Fact]
    public void Rating_is_recorded_for_good_only_while_online()
    {
        using var stack = ScreenStack.Start();
        GameInfo.internetVar = false;
        PopupManager.Instance!.PuanlamaYapildiKaydiOlustur();
        Assert.Equal(0, GameInfo.PuanlamaYapildiBilgisi);

        GameInfo.internetVar = true;
        PopupManager.Instance.PuanlamaYapildiKaydiOlustur();

        Assert.Equal(1, GameInfo.PuanlamaYapildiBilgisi);
        // The stored preference is read as well as the GameInfo value, so a rating held only in
        // memory would fail here.
        Assert.Equal(1, Preferences.GetInt("DRU"));
    }
}
