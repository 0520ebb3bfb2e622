/*
 * Runs UIAnimation inside a small test game and checks what it writes to rectangles, canvas
 * groups, images and labels. A typical case starts the game, creates an object, asks a factory
 * method for an animation, adjusts its fields, calls Play and then runs a counted number of
 * frames. Play only begins a pass; the values move as frames run, or when Advance is called
 * directly. Expected numbers rely on the fixed frame step, so durations here are multiples of it.
 */
using System.Numerics;
using Chromadot.Tests.Support;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class UIAnimationTests
{
    // Steps that add up exactly in binary, so a pass ends on the frame its duration says.
    private const double Step = 0.0625;

    /// <summary>A game whose first frame (which always reports 1/60 s) has already run.</summary>
    private static TestGame Start(Action? build = null)
    {
        // The build action is handed to the game so that its objects exist before the first frame
        // runs.
        var game = TestGame.Start(build, step: Step);
        game.RunFrames(1);
        return game;
    }

    /// <summary>
    /// Turns seconds into a frame count: 0.25 / 0.0625 = 4 frames, 0.125 gives 2. Rounding only
    /// matters for times that are not a multiple of the step.
    /// </summary>
    private static int Frames(double seconds) => (int)System.Math.Round(seconds / Step);

    [Theory]
    [InlineData(UIAnimation.Style.Linear, 0.5f)]
    [InlineData(UIAnimation.Style.EaseOut, 0.125f)]
    [InlineData(UIAnimation.Style.EaseIn, 0.875f)]
    public void A_fade_out_over_half_a_second_at_a_quarter_second(UIAnimation.Style style, float expected)
    {
        using var game = Start();
        var group = UiObjects.Create("panel").SceneObject.AddComponent<CanvasGroup>();

        // No start value is given, so the fade begins at the group's current alpha of 1. At half
        // time the eased-out share is 0.875, which leaves 1 - 0.875 = 0.125.
        var fade = UIAnimation.Alpha(group, 0f, 0.5f);
        fade.style = style;
        fade.Play();
        game.RunFrames(Frames(0.25));

        Assert.Equal(expected, group.Alpha, 4);
        Assert.True(fade.IsPlaying);
    }

    [Fact]
    public void A_code_made_animation_ends_on_its_value_removes_itself_and_reports_once()
    {
        using var game = Start();
        var rect = UiObjects.Create("card");
        var finished = new List<SceneObject>();

        var slide = UIAnimation.PositionX(rect, 0f, 200f, 0.25f);
        slide.OnAnimationFinished += finished.Add;
        slide.Play();
        game.RunFrames(Frames(0.25));

        // Compared without a tolerance: the last frame has to land on the end value itself, not
        // close to it.
        Assert.Equal(200f, rect.AnchoredPosition.X);
        Assert.Equal(new[] { rect.SceneObject }, finished);
        Assert.Empty(rect.SceneObject.GetComponents<UIAnimation>());
        // Extra frames after the end would expose a second report.
        game.RunFrames(3);
        Assert.Single(finished);
    }

    [Fact]
    public void A_zero_duration_applies_the_end_value_on_the_first_frame_and_finishes()
    {
        using var game = Start();
        var group = UiObjects.Create("panel").SceneObject.AddComponent<CanvasGroup>();
        bool finished = false;

        var fade = UIAnimation.Alpha(group, 1f, 0f, 0f);
        fade.OnAnimationFinished += _ => finished = true;
        fade.Play();
        // Play leaves the value alone even when the duration is zero; the end value and the
        // finished report come with the next frame.
        Assert.Equal(1f, group.Alpha);
        game.RunFrames(1);

        Assert.Equal(0f, group.Alpha);
        Assert.True(finished);
        Assert.False(fade.IsPlaying);
    }

    [Fact]
    public void A_second_fade_on_the_same_group_reuses_the_component_and_retargets_it()
    {
        using var game = Start();
        var group = UiObjects.Create("panel").SceneObject.AddComponent<CanvasGroup>();

        var first = UIAnimation.Alpha(group, 0f, 0.5f);
        first.style = UIAnimation.Style.EaseOut;
        first.Play();
        game.RunFrames(Frames(0.25));
        // The factory finds the animation of the same type already on the object and gives it a
        // new target. The new pass starts from the alpha reached so far, 1 - 0.875 = 0.125, so the
        // change of direction causes no jump.
        var second = UIAnimation.Alpha(group, 1f, 0.5f);
        second.Play();
        game.RunFrames(Frames(0.25));

        Assert.Same(first, second);
        Assert.Single(group.SceneObject.GetComponents<UIAnimation>());
        // From the current 0.125 toward 1, half way, still eased out: the style of the reused component stays.
        Assert.Equal(0.125f + (1f - 0.125f) * 0.875f, group.Alpha, 4);
    }

    [Fact]
    public void A_reverse_loop_goes_back_and_forth_and_never_reports_finished()
    {
        using var game = Start();
        var rect = UiObjects.Create("arrow");
        bool finished = false;

        var bob = UIAnimation.PositionY(rect, 0f, 10f, 0.25f);
        bob.loopType = UIAnimation.LoopType.Reverse;
        bob.OnAnimationFinished += _ => finished = true;
        bob.Play();
        var seen = new List<float>();
        // Each turn runs two frames, half of a 0.25 s pass, so four samples make one trip there
        // and back and twelve make three. The ends 10 and 0 show up once per trip, which means a
        // turn costs no extra frame.
        for (int i = 0; i < 12; i++)
        {
            game.RunFrames(Frames(0.125));
            seen.Add(rect.AnchoredPosition.Y);
        }

        Assert.Equal(new[] { 5f, 10f, 5f, 0f, 5f, 10f, 5f, 0f, 5f, 10f, 5f, 0f }, seen);
        Assert.False(finished);
        Assert.True(bob.IsPlaying);
        Assert.Single(rect.SceneObject.GetComponents<UIAnimation>());
    }

    [Fact]
    public void A_repeat_loop_starts_each_pass_from_its_start_value()
    {
        using var game = Start();
        var rect = UiObjects.Create("spinner");

        var spin = UIAnimation.RotationZ(rect, 0f, 360f, 0.25f);
        spin.loopType = UIAnimation.LoopType.Repeat;
        spin.Play();
        // Six frames are 0.375 s, one and a half passes. The second pass begins again at 0 and is
        // half way, so the angle is 180.
        game.RunFrames(Frames(0.25) + Frames(0.125));

        Assert.Equal(180f, rect.LocalRotationZ);
        Assert.True(spin.IsPlaying);
    }

    [Fact]
    public void A_start_delay_holds_the_value_then_the_pass_runs_its_full_length()
    {
        using var game = Start();
        var rect = UiObjects.Create("badge");
        rect.LocalScale = new Vector3(1f, 2f, 3f);

        var grow = UIAnimation.ScaleX(rect, 1f, 2f, 0.25f);
        grow.startDelay = 0.25f;
        grow.Play();
        // The delay lasts four frames. After three the animation is still waiting, and waiting
        // does not count as playing.
        game.RunFrames(Frames(0.25) - 1);
        Assert.False(grow.IsPlaying);
        Assert.Equal(1f, rect.LocalScale.X);

        // One frame uses up the rest of the delay and two more take the pass to 0.125 s of 0.25 s,
        // so X is 1 + (2 - 1) * 0.5 = 1.5. Had the delay eaten into the pass, X would be further
        // along.
        game.RunFrames(Frames(0.125) + 1);
        Assert.True(grow.IsPlaying);
        Assert.Equal(1.5f, rect.LocalScale.X, 4);
        // Y and Z keep their own values, so animating one axis must write back the other two
        // unchanged.
        Assert.Equal(new Vector3(1.5f, 2f, 3f), rect.LocalScale);
    }

    [Fact]
    public void Stopping_during_the_delay_keeps_the_pass_from_starting()
    {
        using var game = Start();
        var rect = UiObjects.Create("badge");

        var grow = UIAnimation.Width(rect, 500f, 0.25f);
        grow.startDelay = 0.125f;
        grow.Play();
        grow.Stop();
        // Half a second is longer than the delay and the pass together (0.375 s), so a start that
        // Stop failed to cancel would have changed the width by now.
        game.RunFrames(Frames(0.5));

        Assert.Equal(new Vector2(100f, 100f), rect.SizeDelta);
        Assert.False(grow.IsPlaying);
    }

    [Fact]
    public void Each_type_changes_only_its_own_component_and_start_values_come_from_the_object()
    {
        using var game = Start();
        var rect = UiObjects.Create("box");
        rect.AnchoredPosition = new Vector2(3f, 4f);
        rect.SizeDelta = new Vector2(30f, 40f);

        // Two animations of different types live side by side on one object; only a matching type
        // is reused. Neither call names a start value, so they begin at Y 4 and height 40, and X
        // and width must stay as set.
        UIAnimation.PositionY(rect, 14f, 0.125f).Play();
        UIAnimation.Height(rect, 80f, 0.125f).Play();
        game.RunFrames(Frames(0.125));

        Assert.Equal(new Vector2(3f, 14f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(30f, 80f), rect.SizeDelta);
    }

    [Fact]
    public void Start_on_first_frame_applies_the_start_value_when_played()
    {
        using var game = Start();
        var group = UiObjects.Create("panel").SceneObject.AddComponent<CanvasGroup>();

        var fade = UIAnimation.Alpha(group, 0f, 1f, 0.5f);
        fade.startOnFirstFrame = true;
        // No frame runs between Play and the check, so the start value must be written by Play
        // itself.
        fade.Play();

        Assert.Equal(0f, group.Alpha);
    }

    /// <summary>
    /// Pairs an animation type with the component name that the error message must contain when
    /// that component is missing.
    /// </summary>
    public static TheoryData<UIAnimation.Type, string> MissingParts => new()
    {
        { UIAnimation.Type.Color, "Graphic" },
        { UIAnimation.Type.Alpha, "CanvasGroup" },
        { UIAnimation.Type.Width, "RectTransform" },
    };

    [Theory]
    [MemberData(nameof(MissingParts))]
    public void Playing_without_the_animated_part_logs_and_does_nothing(UIAnimation.Type type, string part)
    {
        using var game = Start();
        // A plain scene object has no rectangle, graphic or canvas group, so each listed type
        // lacks its target.
        var bare = new SceneObject("bare");
        var animation = bare.AddComponent<UIAnimation>();
        animation.type = type;
        animation.duration = 0.25f;

        animation.Play();
        game.RunFrames(2);

        Assert.False(animation.IsPlaying);
        // Exactly one line after two frames: the failure is reported by Play and not repeated with
        // each update.
        Assert.Equal(1, game.Count(LogLevel.Error, $"[UIAnimation] Cannot play {type} animation on GameObject bare: There is no {part} component."));
    }

    [Fact]
    public void Colours_fade_componentwise()
    {
        using var game = Start();
        var image = UiObjects.Create("dot").SceneObject.AddComponent<Image>();

        UIAnimation.Color(image, new Color(1, 0, 0, 1), new Color(0, 0, 1, 0), 0.25f).Play();
        game.RunFrames(Frames(0.125));

        // Half way, red falls from 1 to 0.5, blue rises from 0 to 0.5 and alpha falls from 1 to
        // 0.5, each on its own.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), image.Color);
    }

    [Fact]
    public void Swapping_text_fades_out_changes_the_text_at_half_time_and_fades_back_in()
    {
        using var game = Start();
        var label = UiObjects.Create("title").SceneObject.AddComponent<Label>();
        label.Text = "Library";
        label.Color = new Color(0.2f, 0.2f, 0.25f, 1f);

        // The 0.5 s cover both halves, 0.25 s out and 0.25 s in. After 0.125 s the fade out is at
        // half time and eased out, so alpha is 1 - 0.875 = 0.125 and the old text is still
        // showing.
        UIAnimation.SwapText(label, "My Works", 0.5f).Play();
        game.RunFrames(Frames(0.125));
        Assert.Equal("Library", label.Text);
        Assert.Equal(0.125f, label.Color.A, 4);

        game.RunFrames(Frames(0.125));
        // The text changes on the frame where alpha reaches 0, so the swap itself is not visible.
        Assert.Equal("My Works", label.Text);
        Assert.Equal(0f, label.Color.A);

        game.RunFrames(Frames(0.25));
        // The label gets its full original colour back, and the animations that did the work have
        // removed themselves.
        Assert.Equal(new Color(0.2f, 0.2f, 0.25f, 1f), label.Color);
        Assert.Empty(label.SceneObject.GetComponents<UIAnimation>());
    }

    [Fact]
    public void Scene_animations_play_on_start_by_id_and_stay_after_finishing()
    {
        RectTransform? rect = null;
        UIAnimation? intro = null, pulse = null;
        // The fields are filled in before the first frame, so playOnStart is already set when the
        // scene starts. The pulse does not set it and waits to be played by id.
        using var game = Start(() =>
        {
            rect = UiObjects.Create("logo");
            intro = rect.SceneObject.AddComponent<UIAnimation>();
            intro.id = "intro";
            intro.type = UIAnimation.Type.PositionX;
            intro.toValue = 50f;
            intro.duration = 0.125f;
            intro.playOnStart = true;
            pulse = rect.SceneObject.AddComponent<UIAnimation>();
            pulse.id = "pulse";
            pulse.type = UIAnimation.Type.ScaleY;
            pulse.fromValue = 1f;
            pulse.toValue = 2f;
            pulse.duration = 0.25f;
        });
        game.RunFrames(Frames(0.125));
        Assert.Equal(50f, rect!.AnchoredPosition.X);
        // Both components are still there although the intro has finished; an animation made by a
        // factory method would have removed itself.
        Assert.Equal(2, rect.SceneObject.GetComponents<UIAnimation>().Count);

        UIAnimation.PlayAllById(rect.SceneObject, "pulse");
        game.RunFrames(Frames(0.125));
        UIAnimation.StopAllById(rect.SceneObject, "pulse");
        // The pulse was stopped at half of its pass, at 1 + (2 - 1) * 0.5 = 1.5. Two more frames
        // show that the value stays there.
        game.RunFrames(2);

        Assert.Equal(1.5f, rect.LocalScale.Y, 4);
        Assert.Same(pulse, UIAnimation.GetAnimation(rect.SceneObject, UIAnimation.Type.ScaleY));
        Assert.Equal(new[] { intro }, UIAnimation.GetAnimationsById(rect.SceneObject, "intro"));
        // A code-made fade of the same property takes over the scene's component.
        Assert.Same(pulse, UIAnimation.ScaleY(rect, 3f, 0.25f));

        UIAnimation.DestroyAllAnimations(rect.SceneObject);
        // No frame runs in between, so the components have to be gone as soon as the call returns.
        Assert.Empty(rect.SceneObject.GetComponents<UIAnimation>());
        Assert.Null(UIAnimation.GetAnimation(rect.SceneObject, UIAnimation.Type.ScaleY));
    }

    [Fact]
    public void A_custom_curve_may_overshoot_the_end_value()
    {
        using var game = Start();
        var rect = UiObjects.Create("pop");

        var pop = UIAnimation.ScaleX(rect, 0f, 1f, 0.25f);
        pop.style = UIAnimation.Style.Custom;
        // The middle key puts the share at 1.25 at half time, which is where the frames below
        // stop, so a scale from 0 to 1 reads 1.25.
        pop.animationCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.25f), new Keyframe(1, 1));
        pop.Play();
        game.RunFrames(Frames(0.125));

        Assert.Equal(1.25f, rect.LocalScale.X, 4);
    }

    [Fact]
    public void A_pass_moved_on_in_the_frame_it_started_is_not_moved_again_by_that_frames_update()
    {
        using var game = Start();
        var rect = UiObjects.Create("card");
        // The hook updates before the animation (added first); it starts the pass and moves it on, as a click
        // starts a screen's swipe.
        var hook = rect.SceneObject.AddComponent<FrameHook>();
        var slide = UIAnimation.PositionX(rect, 0f, 100f, 0.5f);
        game.RunFrames(1);
        hook.OnFrame = () =>
        {
            // Clears itself first, so the pass is started and advanced in one frame only.
            hook.OnFrame = null;
            slide.Play();
            slide.Advance((float)Step);
        };
        game.RunFrames(1);
        // One step is 0.0625 / 0.5 = 1/8 of the way, 12.5 of 100. If the animation's own update,
        // which comes later in this frame, moved it too, X would be 25.
        Assert.Equal(12.5f, rect.AnchoredPosition.X, 3);

        // From the next frame on it moves a step a frame.
        game.RunFrames(1);
        Assert.Equal(25f, rect.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Runs a given action during the object's update, so a test can act in the middle of a frame.
    /// It does nothing while no action is set.
    /// </summary>
    private sealed class FrameHook : Component
    {
        public Action? OnFrame;

        protected override void OnUpdate() => OnFrame?.Invoke();
    }
}
