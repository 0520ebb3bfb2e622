using Engine.Core;
using Engine.Scene;

namespace Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>, shows or hides the check graphic and raises
/// <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool isOn;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public event Action<bool>? Changed;

    /// <summary>Object shown while on (a check mark, a knob on the right); hidden while off.</summary>
    public SceneObject? CheckObject { get; set; }

    /// <summary>Object shown while off, if any.</summary>
    public SceneObject? OffObject { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without raising the change event (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.Effective(SceneObject).Interactable;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected internal override void OnStart() => Show();

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        Show();
        if (!notify) return;
        OnValueChanged.Invoke(value);
        Changed?.Invoke(value);
    }

    private void Show()
    {
        if (CheckObject.IsAlive()) CheckObject.SetActive(isOn);
        if (OffObject.IsAlive()) OffObject.SetActive(!isOn);
    }
}
