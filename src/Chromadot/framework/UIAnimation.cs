using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// Tweens one property of the UI object it sits on from a start value to an end value over a duration, with an
/// easing style, an optional start delay and looping. Placed in the scene with an id, or made from code through
/// the class-wide factories, which reuse one component per object and property and remove it when done.
/// </summary>
public sealed class UIAnimation : Component
{
    /// <summary>The animated property.</summary>
    public enum Type
    {
        PositionX = 0,
        PositionY = 1,
        ScaleX = 2,
        ScaleY = 3,
        RotationZ = 4,
        Width = 5,
        Height = 6,
        Color = 7,
        Alpha = 8,
    }

    /// <summary>What happens at the end of a pass.</summary>
    public enum LoopType
    {
        None = 0,
        Repeat = 1,
        Reverse = 2,
    }

    public enum Style
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        Custom = 3,
    }

    /// <summary>Name for the id-based operations.</summary>
    public string id = "";
    public Type type;
    public LoopType loopType;
    public Style style;

    /// <summary>Seconds of one pass.</summary>
    public float duration;

    /// <summary>Seconds to wait before the pass starts.</summary>
    public float startDelay;

    /// <summary>Apply the start value at once when played.</summary>
    public bool startOnFirstFrame;

    /// <summary>Take the start value from the object when played.</summary>
    public bool useCurrentFrom;

    /// <summary>Play automatically before the first frame.</summary>
    public bool playOnStart;

    /// <summary>Easing curve of the <see cref="Style.Custom"/> style, over 0–1.</summary>
    public AnimationCurve? animationCurve;

    /// <summary>Seconds since the pass started.</summary>
    public float elapsedTime;

    public float fromValue;
    public float toValue;
    public Engine.Core.Color fromColor = Engine.Core.Color.White;
    public Engine.Core.Color toColor = Engine.Core.Color.White;

    /// <summary>Remove this component after a pass that does not loop.</summary>
    public bool destroyOnFinish;

    /// <summary>Raised with the animated object after a pass that does not loop.</summary>
    public Action<SceneObject>? OnAnimationFinished;

    private bool isPlaying;
    private bool isDestroyed;
    private RectTransform? rectT;
    private Graphic? graphic;
    private CanvasGroup? canvasGroup;
    private Routine? delay;
    private long advancedInFrame = -1;

    /// <summary>True while a pass runs (not while it waits out its start delay).</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>Starts a pass: finds the animated part, takes the start value when asked to, then starts now or
    /// after <see cref="startDelay"/>.</summary>
    public void Play()
    {
        if (isDestroyed || !FindPart()) return;
        if (useCurrentFrom) ReadCurrent();
        if (startOnFirstFrame) Apply(0f);
        CancelDelay();
        if (startDelay > 0f) delay = StartRoutine(StartAfterDelay());
        else StartPass();
    }

    /// <summary>Stops the pass (and a pending delayed start); the property keeps its current value.</summary>
    public void Stop()
    {
        isPlaying = false;
        CancelDelay();
    }

    protected override void OnStart()
    {
        if (playOnStart) Play();
    }

    protected override void OnUpdate()
    {
        if (advancedInFrame == Time.FrameCount) return;
        Advance(Time.DeltaTime);
    }

    /// <summary>Moves a playing pass on by this many seconds now. Called in the frame that started the pass, it
    /// draws that frame already one step in, instead of at the start value; the frame's own update then leaves
    /// it be.</summary>
    public void Advance(float seconds)
    {
        if (!isPlaying) return;
        advancedInFrame = Time.FrameCount;
        elapsedTime += seconds;
        Apply(elapsedTime);
        if (elapsedTime < duration) return;
        isPlaying = false;
        switch (loopType)
        {
            case LoopType.Repeat:
                Play();
                break;
            case LoopType.Reverse:
                useCurrentFrom = false;
                (fromValue, toValue) = (toValue, fromValue);
                (fromColor, toColor) = (toColor, fromColor);
                Play();
                break;
            default:
                if (destroyOnFinish) Remove();
                OnAnimationFinished?.Invoke(SceneObject);
                break;
        }
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(startDelay);
        delay = null;
        StartPass();
    }

    private void StartPass()
    {
        isPlaying = true;
        elapsedTime = 0f;
    }

    private void CancelDelay()
    {
        delay?.Stop();
        delay = null;
    }

    private void Remove()
    {
        isDestroyed = true;
        CancelDelay();
        Destroy();
    }

    private bool FindPart()
    {
        switch (type)
        {
            case Type.Color:
                graphic = SceneObject.GetComponent<Graphic>();
                return graphic is not null || Missing("Graphic");
            case Type.Alpha:
                canvasGroup = SceneObject.GetComponent<CanvasGroup>();
                return canvasGroup is not null || Missing("CanvasGroup");
            default:
                // The rotation lives on the object's transform, which for a UI object is its rectangle transform.
                rectT = SceneObject.GetComponent<RectTransform>();
                return rectT is not null || Missing("RectTransform");
        }
    }

    private bool Missing(string part)
    {
        Log.Error($"[UIAnimation] Cannot play {type} animation on GameObject {SceneObject.Name}: There is no {part} component.");
        return false;
    }

    private void ReadCurrent()
    {
        switch (type)
        {
            case Type.PositionX: fromValue = rectT!.AnchoredPosition.X; break;
            case Type.PositionY: fromValue = rectT!.AnchoredPosition.Y; break;
            case Type.ScaleX: fromValue = rectT!.LocalScale.X; break;
            case Type.ScaleY: fromValue = rectT!.LocalScale.Y; break;
            case Type.RotationZ: fromValue = rectT!.LocalRotationZ; break;
            case Type.Width: fromValue = rectT!.SizeDelta.X; break;
            case Type.Height: fromValue = rectT!.SizeDelta.Y; break;
            case Type.Color: fromColor = graphic!.Color; break;
            case Type.Alpha: fromValue = canvasGroup!.Alpha; break;
        }
    }

    /// <summary>Sets the property to its value at time t, changing only the animated component.</summary>
    private void Apply(float t)
    {
        float eased = Ease(style, Progress(t, duration), animationCurve);
        float value = Interpolate(fromValue, toValue, eased);
        switch (type)
        {
            case Type.PositionX: rectT!.AnchoredPosition = rectT.AnchoredPosition with { X = value }; break;
            case Type.PositionY: rectT!.AnchoredPosition = rectT.AnchoredPosition with { Y = value }; break;
            case Type.ScaleX: rectT!.LocalScale = rectT.LocalScale with { X = value }; break;
            case Type.ScaleY: rectT!.LocalScale = rectT.LocalScale with { Y = value }; break;
            case Type.RotationZ: rectT!.LocalRotationZ = value; break;
            case Type.Width: rectT!.SizeDelta = rectT.SizeDelta with { X = value }; break;
            case Type.Height: rectT!.SizeDelta = rectT.SizeDelta with { Y = value }; break;
            case Type.Color: graphic!.Color = Interpolate(fromColor, toColor, eased); break;
            case Type.Alpha: canvasGroup!.Alpha = value; break;
        }
    }

    /// <summary>Plays every animation of the object with this id.</summary>
    public static void PlayAllById(SceneObject target, string id)
    {
        foreach (var animation in GetAnimationsById(target, id)) animation.Play();
    }

    /// <summary>Stops every animation of the object with this id.</summary>
    public static void StopAllById(SceneObject target, string id)
    {
        foreach (var animation in GetAnimationsById(target, id)) animation.Stop();
    }

    /// <summary>The object's first animation of this type, or null.</summary>
    public static UIAnimation? GetAnimation(SceneObject target, Type type) =>
        target.GetComponents<UIAnimation>().FirstOrDefault(a => a.type == type && !a.isDestroyed);

    /// <summary>The object's animations with this id.</summary>
    public static List<UIAnimation> GetAnimationsById(SceneObject target, string id) =>
        target.GetComponents<UIAnimation>().Where(a => a.id == id && !a.isDestroyed).ToList();

    /// <summary>Removes every animation of the object.</summary>
    public static void DestroyAllAnimations(SceneObject target)
    {
        foreach (var animation in target.GetComponents<UIAnimation>()) animation.Remove();
    }

    // Factories: each returns an animation that has not been started, so the caller can change its style or add a
    // finished callback before Play(). The forms without a start value start from the property's value at Play().

    public static UIAnimation PositionX(RectTransform rect, float to, float duration) => Prepare(rect, Type.PositionX, null, to, duration);
    public static UIAnimation PositionX(RectTransform rect, float from, float to, float duration) => Prepare(rect, Type.PositionX, from, to, duration);
    public static UIAnimation PositionY(RectTransform rect, float to, float duration) => Prepare(rect, Type.PositionY, null, to, duration);
    public static UIAnimation PositionY(RectTransform rect, float from, float to, float duration) => Prepare(rect, Type.PositionY, from, to, duration);
    public static UIAnimation ScaleX(RectTransform rect, float to, float duration) => Prepare(rect, Type.ScaleX, null, to, duration);
    public static UIAnimation ScaleX(RectTransform rect, float from, float to, float duration) => Prepare(rect, Type.ScaleX, from, to, duration);
    public static UIAnimation ScaleY(RectTransform rect, float to, float duration) => Prepare(rect, Type.ScaleY, null, to, duration);
    public static UIAnimation ScaleY(RectTransform rect, float from, float to, float duration) => Prepare(rect, Type.ScaleY, from, to, duration);
    public static UIAnimation RotationZ(RectTransform rect, float to, float duration) => Prepare(rect, Type.RotationZ, null, to, duration);
    public static UIAnimation RotationZ(RectTransform rect, float from, float to, float duration) => Prepare(rect, Type.RotationZ, from, to, duration);
    public static UIAnimation Width(RectTransform rect, float to, float duration) => Prepare(rect, Type.Width, null, to, duration);
    public static UIAnimation Width(RectTransform rect, float from, float to, float duration) => Prepare(rect, Type.Width, from, to, duration);
    public static UIAnimation Height(RectTransform rect, float to, float duration) => Prepare(rect, Type.Height, null, to, duration);
    public static UIAnimation Height(RectTransform rect, float from, float to, float duration) => Prepare(rect, Type.Height, from, to, duration);
    public static UIAnimation Alpha(CanvasGroup canvasGroup, float to, float duration) => Prepare(canvasGroup, Type.Alpha, null, to, duration);
    public static UIAnimation Alpha(CanvasGroup canvasGroup, float from, float to, float duration) => Prepare(canvasGroup, Type.Alpha, from, to, duration);
    public static UIAnimation Color(Graphic graphic, Engine.Core.Color to, float duration) => PrepareColor(graphic, null, to, duration);
    public static UIAnimation Color(Graphic graphic, Engine.Core.Color from, Engine.Core.Color to, float duration) => PrepareColor(graphic, from, to, duration);

    /// <summary>Fades the label out over half the duration, swaps its text, and fades it back in over the other
    /// half, both eased out. Returns the fade-out, not started.</summary>
    public static UIAnimation SwapText(Label uiText, string text, float duration)
    {
        var color = uiText.Color;
        var fadeOut = Color(uiText, color.WithAlpha(1f), color.WithAlpha(0f), duration / 2f);
        fadeOut.style = Style.EaseOut;
        fadeOut.OnAnimationFinished = _ =>
        {
            uiText.Text = text;
            var fadeIn = Color(uiText, color.WithAlpha(0f), color.WithAlpha(1f), duration / 2f);
            fadeIn.style = Style.EaseOut;
            fadeIn.Play();
        };
        return fadeOut;
    }

    /// <summary>Share of the pass done at time t: 1 when the duration is 0, otherwise min(t, duration) / duration.</summary>
    public static float Progress(float t, float duration) => duration <= 0f ? 1f : System.Math.Min(t, duration) / duration;

    /// <summary>The eased share: p, p³, 1 − (1 − p)³, or the curve's value at p.</summary>
    public static float Ease(Style style, float p, AnimationCurve? curve) => style switch
    {
        Style.EaseIn => p * p * p,
        Style.EaseOut => 1f - (1f - p) * (1f - p) * (1f - p),
        Style.Custom => curve?.Evaluate(p) ?? p,
        _ => p,
    };

    /// <summary>A number between the ends; not clamped, so a curve may overshoot.</summary>
    public static float Interpolate(float from, float to, float eased) => from + (to - from) * eased;

    /// <summary>A colour between the ends, componentwise, with the eased share clamped to 0–1.</summary>
    public static Engine.Core.Color Interpolate(Engine.Core.Color from, Engine.Core.Color to, float eased) =>
        Engine.Core.Color.Lerp(from, to, System.Math.Clamp(eased, 0f, 1f));

    private static UIAnimation Prepare(Component part, Type type, float? from, float to, float duration)
    {
        var animation = Reuse(part.SceneObject, type);
        animation.useCurrentFrom = from is null;
        if (from is { } start) animation.fromValue = start;
        animation.toValue = to;
        animation.duration = duration;
        animation.destroyOnFinish = true;
        return animation;
    }

    private static UIAnimation PrepareColor(Graphic graphic, Engine.Core.Color? from, Engine.Core.Color to, float duration)
    {
        var animation = Reuse(graphic.SceneObject, Type.Color);
        animation.useCurrentFrom = from is null;
        if (from is { } start) animation.fromColor = start;
        animation.toColor = to;
        animation.duration = duration;
        animation.destroyOnFinish = true;
        return animation;
    }

    /// <summary>The object's live animation of this type, or a new one.</summary>
    private static UIAnimation Reuse(SceneObject target, Type type)
    {
        var existing = GetAnimation(target, type);
        if (existing is not null) return existing;
        var created = target.AddComponent<UIAnimation>();
        created.type = type;
        return created;
    }
}
