/*
 * Checks the arithmetic behind UIAnimation without a scene or any frames. Progress turns a time
 * and a duration into a share, Ease bends that share by a style or a custom curve, and Interpolate
 * applies the result between two numbers or colours. AnimationCurve is also checked on its own,
 * because the custom style takes its share from one.
 */
using Engine.Core;
using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class TweenMathTests
{
    /// <summary>
    /// Time is clamped to the duration, so 0.9 s of 0.5 s gives 1, and a zero duration counts as
    /// complete even at time 0. At half way, easing out gives 1 - 0.5³ = 0.875 and easing in gives
    /// 0.5³ = 0.125.
    /// </summary>
    [Theory]
    [InlineData(UIAnimation.Style.Linear, 0.25f, 0.5f, 0.5f)]
    [InlineData(UIAnimation.Style.EaseOut, 0.25f, 0.5f, 0.875f)]
    [InlineData(UIAnimation.Style.EaseIn, 0.25f, 0.5f, 0.125f)]
    [InlineData(UIAnimation.Style.Linear, 0.9f, 0.5f, 1f)]
    [InlineData(UIAnimation.Style.EaseOut, 0f, 0.5f, 0f)]
    [InlineData(UIAnimation.Style.EaseIn, 0f, 0f, 1f)]
    public void Eased_share_at_a_time(UIAnimation.Style style, float t, float duration, float expected)
    {
        Assert.Equal(expected, UIAnimation.Ease(style, UIAnimation.Progress(t, duration), null), 5);
    }

    [Fact]
    public void A_fade_from_one_to_zero_is_half_way_at_a_quarter_second_linear_and_near_the_end_eased_out()
    {
        float p = UIAnimation.Progress(0.25f, 0.5f);
        Assert.Equal(0.5f, UIAnimation.Interpolate(1f, 0f, UIAnimation.Ease(UIAnimation.Style.Linear, p, null)), 5);
        Assert.Equal(0.125f, UIAnimation.Interpolate(1f, 0f, UIAnimation.Ease(UIAnimation.Style.EaseOut, p, null)), 5);
    }

    [Fact]
    public void A_custom_curve_may_overshoot_numbers_but_not_colours()
    {
        var overshoot = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.7f, 1.2f), new Keyframe(1, 1));
        float eased = UIAnimation.Ease(UIAnimation.Style.Custom, 0.7f, overshoot);

        Assert.Equal(1.2f, eased, 5);
        Assert.Equal(120f, UIAnimation.Interpolate(0f, 100f, eased), 3);
        // Unclamped, a share of 1.2 from blue to red would give red 1.2 and blue -0.2; the
        // expected colour stays at pure red.
        Assert.Equal(new Color(1, 0, 0, 1), UIAnimation.Interpolate(new Color(0, 0, 1, 1), new Color(1, 0, 0, 1), eased));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), UIAnimation.Interpolate(Color.Clear, Color.White, 0.5f));
    }

    [Fact]
    public void Curves_pass_through_their_keys_hold_their_ends_and_follow_their_tangents()
    {
        var line = AnimationCurve.Linear(0, 2, 1, 4);
        Assert.Equal(3f, line.Evaluate(0.5f), 5);
        Assert.Equal(2f, line.Evaluate(-1f));
        Assert.Equal(4f, line.Evaluate(3f));

        var gentle = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, gentle.Evaluate(0.5f), 5);
        Assert.True(gentle.Evaluate(0.1f) < 0.1f);
        Assert.True(gentle.Evaluate(0.9f) > 0.9f);

        // A curve without keys evaluates to 0 instead of failing.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
