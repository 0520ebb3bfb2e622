using Engine.UI;

namespace Ombrix;

/// <summary>Announces a granted reward: the title and message come in as the two input items.</summary>
public sealed class RewardAdGrantedPopup : Popup
{
    public Label? titleText;
    public Label? messageText;

    protected override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        if (titleText is not null) titleText.Text = inData is { Length: > 0 } && inData[0] is string title ? title : "";
        if (messageText is not null) messageText.Text = inData is { Length: > 1 } && inData[1] is string message ? message : "";
    }
}
