using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.UI;
using Ombrix;
using Ombrix.Chromadot.Platform.Ads;
using Ombrix.Chromadot.Scenes;
using static ShellUi;

/// <summary>Adds the app shell to the main scene being built: start-up work, connectivity, the app-open listener,
/// the framework ad service, the exit manager with its dialogs and the intro bar.</summary>
public static class ShellObjects
{
    /// <summary>The services; returns the app-open listener's object (inactive until the intro shows an ad).</summary>
    public static SceneObject AddServices(RectTransform canvas)
    {
        AdNetwork.Settings = HouseAdSettings();
        new SceneObject("StartUpIslemler").AddComponent<StartUpIslemler>();
        new SceneObject(ShellValues.AdRunnerObjectName).AddComponent<InternetManager>();
        var forAppOpen = new SceneObject("ForAppOpenAd");
        forAppOpen.SetActive(false);
        forAppOpen.AddComponent<ForAppOpenAd>();
        // The ad service survives scene loads; a reload of the main scene must not add a second one.
        if (!MobileAdsManager.Exists()) new SceneObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        ExitDialogs.AddExitManager(canvas);
        NoInternetPanel.Build(canvas);
        return forAppOpen;
    }

    /// <summary>The intro: a full-screen opening card with the bar; when it ends it switches the given objects on.</summary>
    public static IntroProgressBar AddIntro(RectTransform canvas, SceneObject forAppOpenAd, SceneObject? mainScreen,
        SceneObject? soundManager, Component? screenManager)
    {
        var opening = Child("OpeningImage", canvas);
        opening.StretchToParent();
        Fill(opening, ShellValues.Background);
        Text(Centre(Child("name", opening), 900, 140, 180), "Chromadot", 96, ShellValues.Text);
        Text(Centre(Child("tagline", opening), 900, 80, 70), "Colour by number", 44, ShellValues.SubtleText);

        var barRt = Centre(Child("IntroProgressBar", opening), 640, 28, -160);
        var track = Child("track", barRt);
        track.StretchToParent();
        Fill(track, ShellValues.BarTrack, 14);
        var fill = Child("fill", track);
        fill.SizeDelta = Vector2.Zero;
        Fill(fill, ShellValues.Accent, 14);
        var glowRt = Child("glow", fill);
        glowRt.AnchorMin = new Vector2(1, 0.5f);
        glowRt.AnchorMax = new Vector2(1, 0.5f);
        glowRt.SizeDelta = new Vector2(60, 60);
        var glow = Fill(glowRt, ShellValues.Accent.WithAlpha(0.4f), 30);
        glow.RaycastTarget = false;
        var sparkle = glowRt.SceneObject.AddComponent<IntroSparkle>();
        var slider = barRt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.Value = 0;

        var intro = new SceneObject("Intro").AddComponent<IntroProgressBar>();
        intro.slider = slider;
        intro.particleSys = sparkle;
        intro.forAppOpenAd = forAppOpenAd;
        intro.openingImage = opening.SceneObject;
        intro.mainScreen = mainScreen;
        intro.soundManager = soundManager;
        intro.screenManager = screenManager;
        glowRt.SceneObject.SetActive(false);
        return intro;
    }

    /// <summary>The house ad network as the game runs it: the publisher's other apps as creatives.</summary>
    public static AdNetworkSettings HouseAdSettings()
    {
        var settings = new AdNetworkSettings
        {
            FillRate = ShellValues.AdFillRate,
            LoadLatencySeconds = ShellValues.AdLoadLatencySeconds,
            CountdownSeconds = ShellValues.AdCountdownSeconds,
        };
        for (int i = 1; i < ShellValues.StoreEntries.Length; i++)
        {
            if (i == ShellValues.OwnStoreIndex) continue;
            settings.Creatives.Add(new HouseCreative(ShellValues.StoreTitles[i], UygulamaReklamResmi.StoreLinkPrefix + ShellValues.StoreEntries[i],
                OyundanCikisPopUpInternetli.PromotionPicturePath + i));
        }
        return settings;
    }
}
