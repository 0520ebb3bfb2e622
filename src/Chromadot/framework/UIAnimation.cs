using Engine.Scene;

namespace Ombrix;

/// <summary>
/// Tweens one property of the UI object it sits on from a start value to an end value over a duration, with an
/// easing style, an optional start delay and looping.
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
}
