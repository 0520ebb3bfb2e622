/*
 * Runs the ad manager and the start of a level with a save that says whether ads were removed.
 * Each test takes both values, so the run with ads on shows that the same steps do load ads or
 * refuse the level. WriteSave must come before the game or scene is started on the data folder, so
 * that the flag is there to be read.
 */
using System.Text;
using Chromadot.Tests.Game;
using Chromadot.Tests.Support;
using Engine.Platform;
using Engine.Scene;
using Ombrix;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Shell;

/// <summary>With the saved "ads_removed", every ad query answers "disabled" and nothing that only protects ad
/// opportunities stands in the player's way.</summary>
public sealed class AdsRemovedTests : ShellTest
{
    private readonly TestDataFolder data = new();

    /// <summary>
    /// The base class cleans up first, so the folder is deleted only after that.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Writes the JSON encrypted with SaveManager's own key, as UTF-8 without a byte order mark,
    /// which would put extra bytes before the encrypted text. Doubled braces in the interpolated
    /// string stand for single ones.
    /// </summary>
    private void WriteSave(bool adsRemoved) => File.WriteAllBytes(data.File("save.txt"), new UTF8Encoding(false).GetBytes(
        Utilities.EncryptDecrypt($"{{\"mobile_ads_manager\":{{\"ads_removed\":{(adsRemoved ? "true" : "false")},\"consent_status\":1}}}}", SaveManager.key)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_ads_removed_no_format_loads_or_shows_and_every_query_says_disabled(bool adsRemoved)
    {
        WriteSave(adsRemoved);
        using var game = ShellGame.Start(() =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        }, data);
        GameInfo.uygulamaIlkAcilis = false;
        GameInfo.internetVar = true;
        var ads = GameInfo.reklamManager;

        ads.RequestAllAdsAfterInternet();
        game.RunFrames(3);
        ads.ShowAd_Banner();
        ads.ShowAd_AppOpen();
        game.RunFrames(3);

        Assert.Equal(adsRemoved, GameInfo.AdsRemoved);
        // The pattern is also false for a null banner, so with ads removed both a missing and a
        // hidden banner pass.
        Assert.Equal(!adsRemoved, GameInfo.bannerView is { IsVisible: true });
        Assert.Equal(!adsRemoved, GameInfo.interstitial is not null);
        Assert.Equal(!adsRemoved, GameInfo.rewardedAd is not null);
        if (adsRemoved)
        {
            // The OR makes this fail if either format still reports itself enabled.
            Assert.False(MobileAdsManager.Instance!.AreBannerAdsEnabled || MobileAdsManager.Instance.AreRewardAdsEnabled);
            Assert.Null(GameInfo._appOpenAd);
            Assert.False(ads.Is_OpenAdAvailable());
        }
    }

    /// <summary>
    /// Offline with ads on, the level stays closed and the popup shows once; with ads removed, the
    /// level becomes active and the popup count is 0.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Starting_a_level_offline_is_refused_only_while_ads_are_on(bool adsRemoved, bool starts)
    {
        WriteSave(adsRemoved);
        using var assets = new LevelAssets();
        var path = assets.Add("a", LevelFileWriter.Write(TestLevels.Squares(1, new[] { 0 })));
        assets.Catalogue(("A", new[] { path }));
        using var scene = LevelScene.Start(assets, data, _ => new SceneObject("MobileAdsManager").AddComponent<MobileAdsManager>());
        var popup = new SceneObject("connectInternet").AddComponent<RecordingPopup>();
        // The recording popup is registered under the id "connectInternet", so a refusal can be
        // counted instead of drawn.
        PopupManager.Instance!.popupInfos.Add(new PopupManager.PopupInfo { popupId = "connectInternet", popup = popup });
        GameInfo.GecisReklamGosterimAdedi = 2;
        ShellGame.SetOnline(false);

        scene.Manager.StartLevel(scene.Level("a"), true);

        Assert.Equal(starts, scene.Manager.ActiveLevelData is not null);
        Assert.Equal(starts ? 0 : 1, popup.Shown.Count);
    }
}
