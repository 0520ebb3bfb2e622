/*
 * Checks the ads manager: its section in the save file, which formats count as enabled, when
 * consent is required, and how the user's location is looked up. The manager reads the shared
 * MobileAdsSettings instance, so the constructor puts that into a known state and Dispose puts the
 * earlier values back. Start creates a SaveManager and then the MobileAdsManager, and the tests
 * reach the manager through MobileAdsManager.Instance. Location answers come from a delegate set
 * before the game starts, so no network is used.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Ombrix;

namespace Chromadot.Tests.Shell;

public sealed class MobileAdsManagerTests : ShellTest
{
    private readonly MobileAdsSettings settings = MobileAdsSettings.Instance;
    /// <summary>
    /// Holds the four settings the tests change, in the same order as the tuple assignment in
    /// Dispose; a setting added to one place has to be added to the other.
    /// </summary>
    private readonly (bool, MobileAdsSettings.ConsentSetting, string, string) saved;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one begins from these
    /// values even if another changed them.
    /// </summary>
    public MobileAdsManagerTests()
    {
        saved = (settings.adsEnabled, settings.consentSetting, settings.androidSettings.rewardNetworkId, settings.locationServiceUrl);
        settings.adsEnabled = true;
        // With consent not required, a test that cares about the location check has to switch the
        // rule before calling Start.
        settings.consentSetting = MobileAdsSettings.ConsentSetting.NotRequired;
        settings.androidSettings.rewardNetworkId = "HouseAds";
        settings.locationServiceUrl = "";
    }

    /// <summary>
    /// Runs after a failed test too, so changed settings and a leftover LocationFetcher do not leak
    /// into the next test.
    /// </summary>
    public override void Dispose()
    {
        (settings.adsEnabled, settings.consentSetting, settings.androidSettings.rewardNetworkId, settings.locationServiceUrl) = saved;
        MobileAdsManager.LocationFetcher = null;
        base.Dispose();
    }

    private static TestGame Start(TestDataFolder? data = null) => ShellGame.Start(() =>
    {
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        new SceneObject("MobileAdsManager").AddComponent<MobileAdsManager>();
    }, data);

    [Fact]
    public void The_section_round_trips_through_the_save_file_and_an_absent_one_changes_nothing()
    {
        using var data = new TestDataFolder();
        using (var first = Start(data))
        {
            first.RunFrames(1);
            var m = MobileAdsManager.Instance!;
            Assert.False(m.AdsRemoved);
            Assert.Equal(ConsentType.Unknown, m.ConsentStatus);
            // The consent status is saved as a number: Unknown is 0, and the file written below
            // uses 1 for Personalized.
            Assert.Equal(new Dictionary<string, object> { ["ads_removed"] = false, ["consent_status"] = 0 }, m.Save());
        }
        // A file written by a game whose players removed ads and consented to personalised ones.
        var json = "{\"mobile_ads_manager\":{\"ads_removed\":true,\"consent_status\":1}}";
        // The text goes through EncryptDecrypt with the save key because the loader expects the
        // file in that form; plain JSON would not exercise the same path.
        File.WriteAllText(data.File("save.txt"), Ombrix.Utilities.EncryptDecrypt(json, SaveManager.key));

        using var second = Start(data);
        var manager = MobileAdsManager.Instance!;
        Assert.True(manager.AdsRemoved);
        Assert.Equal(ConsentType.Personalized, manager.ConsentStatus);
        // The settings still have ads enabled here, so it is the loaded ads_removed value that
        // turns these off. No frame has run yet, which means the section is applied during the
        // start itself.
        Assert.False(manager.AreAdsEnabled);
        Assert.False(manager.AreBannerAdsEnabled);
        Assert.False(manager.AreInterstitialAdsEnabled);
        Assert.False(manager.AreRewardAdsEnabled);
    }

    [Fact]
    public void Each_format_is_enabled_only_with_ads_on_and_a_network_other_than_None()
    {
        using var game = Start();
        var m = MobileAdsManager.Instance!;
        Assert.True(m.AreRewardAdsEnabled);
        // Changing one network id takes effect on the next read and touches that format alone; the
        // overall switch stays on.
        settings.androidSettings.rewardNetworkId = "None";
        Assert.False(m.AreRewardAdsEnabled);
        Assert.True(m.AreAdsEnabled);
        settings.adsEnabled = false;
        Assert.False(m.AreAdsEnabled);
        // Two separate flags: the instance has been set up, yet IsInitialized is still false.
        Assert.True(m.IsInitialized == false && m.isInstanceInitialized);
        // With ads switched off the call still answers true, and it accepts null for both
        // arguments.
        Assert.True(m.ShowRewardAd(null, null));
    }

    /// <summary>
    /// Under RequireOnlyInEEA an unknown location is treated like one inside the area, so consent
    /// is waived just for a known NotInEEA. The other two rules ignore the location.
    /// </summary>
    [Theory]
    [InlineData(MobileAdsSettings.ConsentSetting.NotRequired, UserLocation.InEEA, false)]
    [InlineData(MobileAdsSettings.ConsentSetting.RequireAll, UserLocation.NotInEEA, true)]
    [InlineData(MobileAdsSettings.ConsentSetting.RequireOnlyInEEA, UserLocation.Unknown, true)]
    [InlineData(MobileAdsSettings.ConsentSetting.RequireOnlyInEEA, UserLocation.InEEA, true)]
    [InlineData(MobileAdsSettings.ConsentSetting.RequireOnlyInEEA, UserLocation.NotInEEA, false)]
    public void Consent_is_required_by_the_setting_and_the_location(MobileAdsSettings.ConsentSetting rule, UserLocation location, bool required)
    {
        using var game = Start();
        // Set after the start, so RequireUserConsent must read the rule at the time of the call.
        settings.consentSetting = rule;
        var m = MobileAdsManager.Instance!;
        m.userLocation = location;
        Assert.Equal(required, m.RequireUserConsent());
    }

    /// <summary>
    /// Extra fields are ignored. A missing key, an array at the root, a string in place of the
    /// boolean and text that is not JSON all give Unknown instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"is_request_in_eea_or_unknown\":true}", UserLocation.InEEA)]
    [InlineData("{\"is_request_in_eea_or_unknown\":false,\"x\":1}", UserLocation.NotInEEA)]
    [InlineData("{\"other\":true}", UserLocation.Unknown)]
    [InlineData("[true]", UserLocation.Unknown)]
    [InlineData("{\"is_request_in_eea_or_unknown\":\"yes\"}", UserLocation.Unknown)]
    [InlineData("not json", UserLocation.Unknown)]
    public void The_location_answer_is_read_only_from_the_expected_object(string body, UserLocation expected)
    {
        using var game = ShellGame.Start();
        Assert.Equal(expected, MobileAdsManager.ParseLocation(body));
        // An unusable answer must be logged once, and a readable one must not log this message.
        Assert.Equal(expected == UserLocation.Unknown ? 1 : 0,
            game.LinesWith("Could not parse response, invalid or unexpected format").Count);
    }

    [Fact]
    public void The_location_check_runs_before_the_first_frame_when_consent_is_unknown()
    {
        settings.consentSetting = MobileAdsSettings.ConsentSetting.RequireOnlyInEEA;
        // This base ends in a slash, yet the expected request has a single slash before the path,
        // so joining the two must not double it.
        settings.locationServiceUrl = "https://location.example/";
        string? asked = null;
        MobileAdsManager.LocationFetcher = url =>
        {
            asked = url;
            // An already completed task lets the answer arrive without real waiting.
            return Task.FromResult("{\"is_request_in_eea_or_unknown\":false}");
        };
        using var game = Start();
        game.RunFrames(3);

        Assert.Equal("https://location.example/getconfig/pubvendors", asked);
        Assert.Equal(UserLocation.NotInEEA, MobileAdsManager.Instance!.userLocation);
        Assert.Single(game.LinesWith("[MobileAdsManager] User location: NotInEEA"));
    }

    [Fact]
    public void A_failed_location_request_leaves_the_location_unknown()
    {
        settings.consentSetting = MobileAdsSettings.ConsentSetting.RequireOnlyInEEA;
        settings.locationServiceUrl = "https://location.example";
        // The faulted task takes the place of a refused connection; its message must reach the
        // log. The location then stays Unknown, which still demands consent under this rule.
        MobileAdsManager.LocationFetcher = _ => Task.FromException<string>(new HttpRequestException("connection refused"));
        using var game = Start();
        game.RunFrames(3);

        Assert.Equal(UserLocation.Unknown, MobileAdsManager.Instance!.userLocation);
        Assert.Single(game.LinesWith("Error when checking users location, error: connection refused"));
        Assert.True(MobileAdsManager.Instance.RequireUserConsent());
    }

    [Fact]
    public void A_second_instance_destroys_itself_and_never_writes_the_section()
    {
        MobileAdsManager? second = null;
        using var game = ShellGame.Start(() =>
        {
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            new SceneObject("MobileAdsManager").AddComponent<MobileAdsManager>();
            // Created last, so this is the one that must give way; the single initializing line
            // shows that it stopped before its own set-up.
            second = new SceneObject("Another").AddComponent<MobileAdsManager>();
        });
        game.RunFrames(1);

        Assert.True(second!.IsDestroyed);
        Assert.Single(game.LinesWith("There is already an instance of MobileAdsManager in the scene, destroying second instance now."));
        Assert.Single(game.LinesWith("[MobileAdsManager] Initializing instance"));
        // The surviving instance is marked to outlive scene changes.
        Assert.True(MobileAdsManager.Instance!.SceneObject.KeptAcrossLoads);
    }
}
