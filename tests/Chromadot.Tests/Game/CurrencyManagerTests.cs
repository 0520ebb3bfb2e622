/*
 * Exercises CurrencyManager: spending, giving by number or by text, the popup for a spend that
 * cannot be met, and the saved amounts. The nested Shop starts a game with a save manager, a popup
 * manager holding one recording popup, and the currency manager, and notes the id of each currency
 * that changes. Tests act through Shop.Manager and then read the amounts, the recorded changes,
 * the popup's calls and the log. Two shops given the same TestDataFolder share a save, which is
 * how a restart is played out.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix;

namespace Chromadot.Tests.Game;

public class CurrencyManagerTests
{
    /// <summary>
    /// Owns one running game, which ends when the shop is disposed. By default it has coins
    /// starting at 10 and hints at 2, and only coins is set to open the popup.
    /// </summary>
    private sealed class Shop : IDisposable
    {
        public readonly TestGame Game;
        public readonly List<string> Changes = new();
        /// <summary>
        /// Filled in by the build callback that TestGame.Start runs, hence the null! until then.
        /// </summary>
        public RecordingPopup Popup = null!;

        public Shop(TestDataFolder? data = null, bool withPopup = true, string[]? currencies = null)
        {
            Game = TestGame.Start(() =>
            {
                new SceneObject("SaveManager").AddComponent<SaveManager>();
                var popups = new SceneObject("PopupManager").AddComponent<PopupManager>();
                Popup = new SceneObject("not_enough_coins").AddComponent<RecordingPopup>();
                popups.popupInfos.Add(new PopupManager.PopupInfo { popupId = "not_enough_coins", popup = Popup });
                var manager = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
                foreach (var id in currencies ?? new[] { "coins", "hints" })
                {
                    manager.currencyInfos.Add(new CurrencyManager.CurrencyInfo
                    {
                        id = id,
                        startingAmount = id == "coins" ? 10 : 2,
                        settings = { showNotEnoughCurrencyPopup = withPopup && id == "coins", notEnoughCurrencyPopupId = "not_enough_coins" },
                    });
                }
            }, data);
            // Subscribed once the game is up, so Changes holds what the test itself causes and not
            // what start-up may raise.
            Manager.OnCurrencyChanged += id => Changes.Add(id);
        }

        public CurrencyManager Manager => CurrencyManager.Instance!;

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(10, true, 0)] // exactly what is held
    [InlineData(-3, true, 13)] // a negative spend adds
    [InlineData(11, false, 10)]
    public void TrySpend_spends_only_what_is_held(int amount, bool spent, int left)
    {
        using var shop = new Shop();

        Assert.Equal(spent, shop.Manager.TrySpend("coins", amount));
        Assert.Equal(left, shop.Manager.GetAmount("coins"));
        // A refused spend must raise no change event, just as it leaves the amount alone.
        Assert.Equal(spent ? new[] { "coins" } : Array.Empty<string>(), shop.Changes);
    }

    [Fact]
    public void A_failed_spend_shows_the_configured_popup_once_per_call_with_the_settings()
    {
        using var shop = new Shop();

        shop.Manager.TrySpend("coins", 50);
        shop.Popup.Hide(true);
        shop.Game.RunFrames(30); // a popup opens again only once its fade-out has ended
        shop.Manager.TrySpend("coins", 50);
        shop.Manager.TrySpend("hints", 50); // no popup configured for hints

        // Three spends failed but two popups opened, because the settings for hints leave the
        // popup switched off.
        Assert.Equal(2, shop.Popup.Shown.Count);
        // The popup receives one argument, the currency's own settings object and not a copy.
        Assert.Same(shop.Manager.GetCurrencyInfo("coins")!.settings, Assert.Single(shop.Popup.Shown[0]!));
    }

    /// <summary>
    /// Hints start at 2, so a gift of 3 gives 5, with or without white space around the text. Each
    /// faulty text leaves the 2 untouched and logs one error. The unknown currency is reported
    /// under TrySpend, since a gift is carried out as a negative spend.
    /// </summary>
    [Theory]
    [InlineData("hints;3", 5, null)]
    [InlineData("  hints;3 \n", 5, null)]
    [InlineData("hints;x", 2, "[CurrencyManager] Give(string data) : Amount must be an integer, given data: \"hints;x\"")]
    [InlineData("hints", 2, "[CurrencyManager] Give(string data) : Data format incorrect: \"hints\", should be \"id;amount\"")]
    [InlineData("gems;3", 2, "[CurrencyManager] TrySpend : The given currencyId \"gems\" does not exist")]
    public void Give_reads_id_semicolon_amount(string data, int hints, string? error)
    {
        using var shop = new Shop();

        shop.Manager.Give(data);

        Assert.Equal(hints, shop.Manager.GetAmount("hints"));
        if (error is not null) Assert.Single(shop.Game.LinesWith(error));
        else Assert.Equal(new[] { "hints" }, shop.Changes);
    }

    [Fact]
    public void Amounts_survive_a_restart_and_a_currency_added_later_starts_at_its_starting_amount()
    {
        using var data = new TestDataFolder();
        // This shop knows only coins, so its save has no entry for hints. It is closed before the
        // second one opens on the same folder, so the 17 (10 + 7) can come only from the save.
        using (var first = new Shop(data, currencies: new[] { "coins" }))
        {
            Assert.Equal(10, first.Manager.GetAmount("coins"));
            first.Manager.Give("coins", 7);
        }

        using var second = new Shop(data);

        Assert.Equal(17, second.Manager.GetAmount("coins"));
        Assert.Equal(2, second.Manager.GetAmount("hints"));
        // Spending shows that hints, absent from the save, has a usable entry and is not merely
        // displayed with its starting amount.
        Assert.True(second.Manager.TrySpend("hints", 1));
        Assert.Empty(second.Game.LinesWith("does not exist"));
        Assert.Empty(second.Popup.Shown);
    }

    [Fact]
    public void Without_a_saved_section_every_currency_starts_at_its_starting_amount()
    {
        using var shop = new Shop();

        Assert.False(shop.Manager.LoadSave());
        Assert.Equal((10, 2), (shop.Manager.GetAmount("coins"), shop.Manager.GetAmount("hints")));
        // Pins the exact text of the save section, key names and order included.
        Assert.Equal("{\"amounts\":{\"coins\":10,\"hints\":2}}", Utilities.ConvertToJsonString(shop.Manager.Save()));
    }
}
