using System.Globalization;
using Engine.UI;

namespace Ombrix;

/// <summary>A label showing one currency's amount, refreshed whenever that currency changes.</summary>
public sealed class CurrencyText : Engine.Scene.Component
{
    public string currencyId = "";

    /// <summary>Show <see cref="zeroString"/> instead of "0".</summary>
    public bool displayZeroString;
    public string zeroString = "";

    /// <summary>The label on the same object, found before the first frame.</summary>
    public Label? uiText;

    private CurrencyManager? subscribed;

    protected override void OnStart()
    {
        uiText = SceneObject.GetComponent<Label>();
        subscribed = CurrencyManager.Instance;
        if (subscribed is not null) subscribed.OnCurrencyChanged += OnCurrencyChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.OnCurrencyChanged -= OnCurrencyChanged;
    }

    private void OnCurrencyChanged(string id)
    {
        if (id == currencyId) Refresh();
    }

    private void Refresh()
    {
        if (uiText is null) return;
        int amount = subscribed?.GetAmount(currencyId) ?? 0;
        uiText.Text = amount == 0 && displayZeroString ? zeroString : amount.ToString(CultureInfo.InvariantCulture);
    }
}
