using Engine.Input;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// Asks before something that cannot be undone. Input data: [question, confirm caption]. Cancel is the default:
/// it is the highlighted button, and Enter, Escape or a tap beside the card all cancel; only the confirm button
/// closes it with <see cref="ConfirmAction"/>.
/// </summary>
public sealed class ConfirmPopup : Popup
{
    public const string ConfirmAction = "confirm";

    public Label? messageText;
    public Label? confirmText;
    public Button? cancelButton;
    public Button? confirmButton;

    public override void Initialize()
    {
        base.Initialize();
        cancelButton?.OnClick.AddListener(() => Hide(true));
        confirmButton?.OnClick.AddListener(() => HideWithAction(ConfirmAction));
    }

    protected override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        if (messageText is not null) messageText.Text = inData is { Length: > 0 } && inData[0] is string message ? message : "";
        if (confirmText is not null) confirmText.Text = inData is { Length: > 1 } && inData[1] is string caption ? caption : "";
    }

    protected override void OnUpdate()
    {
        if (IsShown && InputState.Current.WasKeyPressed(KeyCode.Enter)) Hide(true);
    }

    /// <summary>Shows the question; <paramref name="confirmed"/> runs only when the player confirms.</summary>
    public static void Ask(string popupId, string question, string confirmCaption, Action confirmed) =>
        PopupManager.Instance?.Show(popupId, new object?[] { question, confirmCaption }, (cancelled, outData) =>
        {
            if (!cancelled && outData is { Length: > 0 } && outData[0] as string == ConfirmAction) confirmed();
        });
}
