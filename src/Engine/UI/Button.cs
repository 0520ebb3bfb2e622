using Engine.Core;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// A clickable control: a press and release on it (without dragging away into a drag) raises <see cref="Clicked"/>
/// and <see cref="OnClick"/>. Its target graphic is tinted normal, pressed or disabled without rebuilding.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;
    private bool pressed;

    /// <summary>Listeners called on every click.</summary>
    public UIEvent OnClick { get; } = new();

    public event Action? Clicked;

    /// <summary>The graphic tinted by state; the graphic on the same object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);
    public Color DisabledColor { get; set; } = new(1f, 1f, 1f, 0.45f);

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pressed = false;
            ApplyTint();
        }
    }

    /// <summary>Interactable itself and inside interactable canvas groups.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.Effective(SceneObject).Interactable;

    public bool IsPressed => pressed;

    /// <summary>Clicks the button from code, as a player's click would (only when interactable).</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
        Clicked?.Invoke();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData e) => Click();

    protected internal override void OnStart() => ApplyTint();

    protected internal override void OnUpdate()
    {
        // Canvas groups can change interactability from outside; keep the tint honest.
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (IsDestroyed) return;
        var g = TargetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (g is null) return;
        g.StateTint = !IsInteractable() ? DisabledColor : pressed ? PressedColor : NormalColor;
    }
}
