/*
 * Fills the message from the first input item whenever Popup.Show runs its OnShowing hook;
 * animation and closing stay with the base class.
 */
using Engine.UI;

namespace Ombrix;

/// <summary>Tells the player which permission is missing (the input item names it).</summary>
public sealed class PermissionsPopup : Popup
{
    public const string MessageFormat =
        "The required permission has not been granted to this application.\n\nPlease open your device settings and give this application the required {0} permission. Thank you!";

    public Label? messageText;

    protected override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        // Null or empty input, or a null first item, gives an empty name, so the message still
        // shows.
        var permission = inData is { Length: > 0 } ? inData[0]?.ToString() ?? "" : "";
        if (messageText is not null) messageText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, MessageFormat, permission);
    }
}
