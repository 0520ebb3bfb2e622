/*
 * Reads the hint balance afresh from CurrencyManager at start and whenever a currency changes,
 * keeping no count of its own.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>The hint button's counter: the number of hints the player owns, kept current.</summary>
public sealed class HintButton : Component
{
    public Label? hintAmountText;

    /// <summary>
    /// The instance subscribed to at start, kept so that OnDestroy detaches from that same object.
    /// </summary>
    private CurrencyManager? subscribed;

    protected override void OnStart()
    {
        Refresh();
        subscribed = CurrencyManager.Instance;
        if (subscribed is not null) subscribed.OnCurrencyChanged += OnCurrencyChanged;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.OnCurrencyChanged -= OnCurrencyChanged;
        subscribed = null;
    }

    /// <summary>
    /// The id is ignored: a change to another currency just rewrites the same number.
    /// </summary>
    private void OnCurrencyChanged(string currencyId) => Refresh();

    private void Refresh()
    {
        if (hintAmountText is null) return;
        int amount = CurrencyManager.Instance?.GetAmount(GameScreen.HintCurrencyId) ?? 0;
        hintAmountText.Text = amount.ToString(CultureInfo.InvariantCulture);
    }
}
