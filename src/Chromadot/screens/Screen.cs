using Engine.UI;

namespace Ombrix;

/// <summary>
/// A full-screen panel managed by the <see cref="ScreenManager"/>: shown and hidden with a fade or a swipe, told
/// when it is shown or hidden. Screens stay active while hidden; a hidden screen is transparent and takes no input.
/// </summary>
public class Screen : AdjustRectTransformForSafeArea
{
    /// <summary>How a screen enters or leaves.</summary>
    public sealed class TransitionInfo
    {
        public enum Type
        {
            Fade = 0,
            Swipe = 1,
        }

        /// <summary>False: shown or hidden at once.</summary>
        public bool animate;
        public Type animationType;
        public float animationDuration;
        public UIAnimation.Style animationStyle;
        public AnimationCurve? animationCurve;

        /// <summary>Called at every transition that uses this info.</summary>
        public List<Action> onTransition = new();
    }

    /// <summary>Unique among the manager's screens ("main" is home, "game" the colouring screen).</summary>
    public string id = "";

    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    /// <summary>Called once by the screen manager before the first frame.</summary>
    public virtual void Initialize() { }

    public virtual void Show(bool back, bool immediate)
    {
        Transition(showTransition, back, immediate, show: true);
        OnShowing();
    }

    public virtual void Hide(bool back, bool immediate)
    {
        Transition(hideTransition, back, immediate, show: false);
        OnHiding();
    }

    public virtual void OnShowing() { }

    public virtual void OnHiding() { }

    /// <summary>The back key inside this screen: steps back one level of its own (a tab to the first tab) and
    /// answers true, or answers false when the screen is at its first level.</summary>
    public virtual bool BackWithin() => false;

    /// <summary>Visible: opaque and taking input; hidden: transparent and inert. The object stays active.</summary>
    public void SetVisibility(bool visible)
    {
        CG.Alpha = visible ? 1f : 0f;
        CG.Interactable = visible;
        CG.BlocksRaycasts = visible;
    }

    private const float FirstStepSeconds = 1f / 60f;

    private void Transition(TransitionInfo info, bool back, bool immediate, bool show)
    {
        if (!info.animate)
        {
            SetVisibility(show);
        }
        else
        {
            // A transition still running from before must not hide the panel when it ends.
            foreach (var running in SceneObject.GetComponents<UIAnimation>()) running.OnAnimationFinished = null;
            SetVisibility(true);
            float duration = immediate ? 0f : info.animationDuration;
            UIAnimation animation;
            if (info.animationType == TransitionInfo.Type.Fade)
            {
                animation = show ? UIAnimation.Alpha(CG, 0f, 1f, duration) : UIAnimation.Alpha(CG, 1f, 0f, duration);
            }
            else
            {
                float w = RectT.Width;
                // Forward: enter from the right, leave to the left; back: the mirror image.
                float from = show ? (back ? -w : w) : 0f;
                float to = show ? 0f : (back ? w : -w);
                animation = UIAnimation.PositionX(RectT, from, to, duration);
            }
            animation.style = info.animationStyle;
            animation.animationCurve = info.animationCurve;
            animation.startOnFirstFrame = true;
            animation.OnAnimationFinished = show ? null : _ => SetVisibility(false);
            animation.Play();
            // The frame that asked already shows the panels one step of a 60 Hz frame on their way, rather than a
            // frame of the new panel still wholly outside the window: the answer to a click comes a frame sooner.
            if (!immediate) animation.Advance(FirstStepSeconds);
            if (immediate && !show) SetVisibility(false);
        }
        foreach (var callback in info.onTransition) callback();
    }
}
