using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Ombrix;

/// <summary>
/// The player's amounts of named currencies ("coins" and "hints" in this game), saved as the "currency_manager"
/// section. Every change raises <see cref="OnCurrencyChanged"/>; a spend without enough funds can open the
/// currency's not-enough popup.
/// </summary>
public sealed class CurrencyManager : SingletonComponent<CurrencyManager>, ISaveable
{
    /// <summary>One configured currency (set by the scene).</summary>
    public sealed class CurrencyInfo
    {
        public string id = "";
        public int startingAmount;
        public Settings settings = new();
    }

    /// <summary>What a failed spend of a currency shows (set by the scene).</summary>
    public sealed class Settings
    {
        public bool showNotEnoughCurrencyPopup;
        public string notEnoughCurrencyPopupId = "";
        public string popupTitleText = "";
        public string popupMessageText = "";
        public bool popupHasStoreButton;
        public bool popupHasRewardAdButton;
        public string rewardButtonText = "";
        public string rewardCurrencyId = "";
        public int rewardAmount;
        public bool showRewardAdGrantedPopup;
        public string rewardAdGrantedPopupId = "";
        public string rewardAdGrantedPopupTitle = "";
        public string rewardAdGrantedPopupMessage = "";
    }

    public List<CurrencyInfo> currencyInfos = new();
    private Dictionary<string, int> currencyAmounts = new();
    private readonly Dictionary<string, JsonElement> unknownAmounts = new();

    /// <summary>Raised after every change with the currency id.</summary>
    public event Action<string>? OnCurrencyChanged;

    public string SaveId => "currency_manager";

    protected override void OnCreate()
    {
        base.OnCreate();
        currencyAmounts = new Dictionary<string, int>();
        SaveManager.Instance?.Register(this);
        LoadSave();
    }

    /// <summary>The amount held, or 0 for a currency that does not exist.</summary>
    public int GetAmount(string currencyId) => currencyAmounts.TryGetValue(currencyId, out var amount) ? amount : 0;

    /// <summary>Spends the amount when enough is held. Otherwise shows the currency's not-enough popup (when
    /// configured) and returns false. A negative amount always succeeds and adds its magnitude.</summary>
    public bool TrySpend(string currencyId, int amount)
    {
        if (!CheckCurrencyExists(currencyId)) return false;
        if (currencyAmounts[currencyId] >= amount)
        {
            ChangeCurrency(currencyId, -amount);
            return true;
        }
        var settings = GetCurrencyInfo(currencyId)!.settings;
        if (settings.showNotEnoughCurrencyPopup && PopupManager.Exists())
            PopupManager.Instance!.Show(settings.notEnoughCurrencyPopupId, new object[] { settings });
        return false;
    }

    public void Give(string currencyId, int amount)
    {
        if (!CheckCurrencyExists(currencyId)) return;
        ChangeCurrency(currencyId, amount);
    }

    /// <summary>Gives from the text "id;amount" (buttons and rewards); malformed text is logged and ignored.</summary>
    public void Give(string data)
    {
        var parts = data.Trim().Split(';');
        if (parts.Length != 2)
        {
            Log.Error($"[CurrencyManager] Give(string data) : Data format incorrect: \"{data}\", should be \"id;amount\"");
            return;
        }
        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
        {
            Log.Error($"[CurrencyManager] Give(string data) : Amount must be an integer, given data: \"{data}\"");
            return;
        }
        if (CheckCurrencyExists(parts[0])) ChangeCurrency(parts[0], amount);
    }

    /// <summary>Adds delta (possibly negative) without an existence check.</summary>
    public void ChangeCurrency(string currencyId, int delta)
    {
        currencyAmounts[currencyId] = GetAmount(currencyId) + delta;
        // Coins and hints are bought, spent and earned: each change is written at once.
        if (SaveManager.Exists()) SaveManager.Instance!.SaveNow();
        OnCurrencyChanged?.Invoke(currencyId);
    }

    public CurrencyInfo? GetCurrencyInfo(string currencyId) => currencyInfos.Find(c => c.id == currencyId);

    /// <summary>True when the currency is configured and has an amount; otherwise logs the error.</summary>
    public bool CheckCurrencyExists(string currencyId)
    {
        if (GetCurrencyInfo(currencyId) is not null && currencyAmounts.ContainsKey(currencyId)) return true;
        Log.Error($"[CurrencyManager] TrySpend : The given currencyId \"{currencyId}\" does not exist");
        return false;
    }

    public void SetStartingValues()
    {
        foreach (var info in currencyInfos) currencyAmounts[info.id] = info.startingAmount;
    }

    public Dictionary<string, object> Save()
    {
        var amounts = new Dictionary<string, object>();
        foreach (var (id, amount) in currencyAmounts) amounts[id] = amount;
        // Currencies this version does not know (a newer version's) go back as they were read.
        foreach (var (id, value) in unknownAmounts) amounts.TryAdd(id, value);
        return new Dictionary<string, object> { ["amounts"] = amounts };
    }

    /// <summary>Reads the saved amounts of the configured currencies; with no section, every currency starts at
    /// its starting amount and the result is false; a currency missing from the section starts there too. An
    /// amount that is not a whole number from 0 to the int maximum (null included), or amounts that are not an
    /// object, fall back to the starting amount and are reported to the store. Amounts of currencies that are not
    /// configured are kept as read and written back.</summary>
    public bool LoadSave()
    {
        var section = SaveManager.Instance?.LoadSave(this);
        if (section is null)
        {
            SetStartingValues();
            return false;
        }
        section.ReportUnknownMembers(new[] { "amounts" }, Unreadable);
        if (section.ReadChild("amounts").ReadObject(problem => Unreadable($"\"amounts\" {problem}")) is not { } amounts)
        {
            SetStartingValues();
            return true;
        }
        foreach (var (id, value) in amounts)
        {
            if (GetCurrencyInfo(id) is not { } info)
            {
                if (value.AsRead() is { } asRead) unknownAmounts[id] = asRead;
                else Unreadable($"amount of \"{id}\", a currency this version does not know, is {JsonNodeReading.Describe(value)}, not a plain value");
                continue;
            }
            currencyAmounts[id] = value.ReadInt(info.startingAmount, 0, int.MaxValue,
                problem => Unreadable($"amount of \"{id}\" {problem}"));
        }
        // A currency the save does not know yet (added in a later version) starts at its starting amount; left
        // without an amount it could never be earned or spent.
        // It is reported all the same: a missing amount is as likely a damaged name ("hints" turned "hi4nts").
        foreach (var info in currencyInfos)
        {
            if (currencyAmounts.ContainsKey(info.id)) continue;
            currencyAmounts[info.id] = info.startingAmount;
            Unreadable($"amount of \"{info.id}\" {JsonNodeReading.Missing}");
        }
        return true;
    }

    private void Unreadable(string what) => SaveManager.Instance?.ReportUnreadable(SaveId, what);
}
