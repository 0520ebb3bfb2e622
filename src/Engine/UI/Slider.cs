using System.Numerics;
using Engine.Core;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's rectangle (left to right, or bottom to top). The fill rectangle's right (top) anchor and the handle's
/// anchors follow the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public UIEvent<float> OnValueChanged { get; } = new();

    public event Action<float>? Changed;

    /// <summary>Stretched from the left (bottom) up to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Left to right (false: bottom to top).</summary>
    public bool Horizontal { get; set; } = true;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from min to max.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0 : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.Effective(SceneObject).Interactable;

    public void OnPointerDown(PointerEventData e) => SetFromPointer(e.Position);

    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e.Position);

    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);

    protected internal override void OnStart() => UpdateVisuals();

    private void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt is null || !rt.ScreenPointToLocalPoint(screen, out var p)) return;
        var r = rt.Rect;
        float t = Horizontal ? (r.Width <= 0 ? 0 : (p.X - r.XMin) / r.Width) : (r.Height <= 0 ? 0 : (p.Y - r.YMin) / r.Height);
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (!notify) return;
        OnValueChanged.Invoke(v);
        Changed?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect.IsAlive())
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = Horizontal ? new Vector2(t, 1) : new Vector2(1, t);
        }
        if (HandleRect.IsAlive())
        {
            HandleRect.AnchorMin = Horizontal ? new Vector2(t, 0) : new Vector2(0, t);
            HandleRect.AnchorMax = Horizontal ? new Vector2(t, 1) : new Vector2(1, t);
        }
    }
}
