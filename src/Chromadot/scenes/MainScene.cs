using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using static Ombrix.Chromadot.Scenes.MainSceneValues;
using static Ombrix.Chromadot.Scenes.MainSceneWidgets;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The "Main" scene: the game's services, the screens (the home screen with its library and my-works tabs, and
/// the colouring screen), the popups and the app shell's components. Services are created first so that every
/// screen finds them when the screen manager initialises the screens before the first frame.
/// </summary>
public static class MainScene
{
    public const string SceneName = "Main";

    /// <summary>The objects of the last build, for tools and tests that drive the scene.</summary>
    public static MainSceneParts? Parts { get; private set; }

    public static void Build()
    {
        Bold = ResourceStore.Load<Font>(BoldFontPath);
        Medium = ResourceStore.Load<Font>(MediumFontPath) ?? Bold;
        Font.Default ??= Bold;
        if (EngineHost.Current is { } host) host.ClearColor = Background;

        var parts = new MainSceneParts();
        BuildServices(parts);

        var root = RectTransform.CreateObject("Canvas");
        root.SceneObject.AddComponent<Canvas>();
        // First on the canvas, so a new window shape is arranged before any screen updates.
        parts.Arranger = root.SceneObject.AddComponent<LayoutArranger>();
        // The window is cleared to the background colour each frame, so no shape repaints it under the screens.

        var screensRoot = Child("screens", root);
        screensRoot.StretchToParent();
        parts.MainScreen = MainSceneHome.Build(screensRoot, parts);
        parts.GameScreen = MainSceneGame.Build(screensRoot, parts);
        // Once the library has its pictures up, the colouring screen gets ready for the first one opened.
        parts.LibraryScreen.OnFirstScreenShown = parts.GameScreen.PrepareAhead;

        var popupsRoot = Child("popups", root);
        popupsRoot.StretchToParent();
        // Popup cards centre (and shrink) in the room a shown banner leaves, like the screens.
        popupsRoot.SceneObject.AddComponent<AdjustRectTransformForSafeArea>().adjustForBannerAd = true;
        MainScenePopups.Build(popupsRoot, parts);

        parts.ScreenManager.homeScreenId = HomeScreenId;
        parts.ScreenManager.screens.Add(parts.MainScreen);
        parts.ScreenManager.screens.Add(parts.GameScreen);

        // The intro covers the first seconds; when it ends it switches on the screens, the sound and the screen
        // manager, which then initialises every screen and shows the home screen.
        var forAppOpenAd = ShellObjects.AddServices(root);
        screensRoot.SceneObject.SetActive(false);
        parts.SoundManager.SceneObject.SetActive(false);
        parts.ScreenManager.Enabled = false;
        ShellObjects.AddIntro(root, forAppOpenAd, screensRoot.SceneObject, parts.SoundManager.SceneObject, parts.ScreenManager);
        ScreenNotice.Create();
        Parts = parts;
    }

    private static void BuildServices(MainSceneParts parts)
    {
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        new SceneObject("GameEventManager").AddComponent<GameEventManager>();
        parts.ScreenManager = new SceneObject("ScreenManager").AddComponent<ScreenManager>();
        parts.PopupManager = new SceneObject("PopupManager").AddComponent<PopupManager>();

        parts.SoundManager = new SceneObject("SoundManager").AddComponent<SoundManager>();
        parts.SoundManager.soundInfos = SoundTable.Rows();
        var share = new SceneObject("ShareManager").AddComponent<ShareManager>();
        share.androidGallaryImageName = GalleryImageName;
        share.androidGallaryImageDescription = GalleryImageDescription;

        var currencies = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo
        {
            id = CoinsId,
            startingAmount = StartingCoins,
            settings =
            {
                showNotEnoughCurrencyPopup = true, notEnoughCurrencyPopupId = NotEnoughCoinsPopupId,
                popupTitleText = NotEnoughCoinsTitle, popupMessageText = NotEnoughCoinsMessage,
            },
        });
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo
        {
            id = HintsId,
            startingAmount = StartingHints,
            settings =
            {
                showNotEnoughCurrencyPopup = true, notEnoughCurrencyPopupId = NotEnoughHintsPopupId,
                popupTitleText = NotEnoughHintsTitle, popupMessageText = NotEnoughHintsMessage,
                popupHasRewardAdButton = true, rewardButtonText = RewardHintsButtonText,
                rewardCurrencyId = HintsId, rewardAmount = OdulIslemler.RewardHints,
                rewardAdGrantedPopupId = RewardGrantedPopupId,
                rewardAdGrantedPopupTitle = RewardHintsGrantedTitle, rewardAdGrantedPopupMessage = RewardHintsGrantedMessage,
            },
        });

        new SceneObject("LoadManager").AddComponent<LoadManager>().maxLoadedLevels = MaxLoadedLevels;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        manager.categories = Catalogue.Load();
        DailyPicture.Choose(manager.categories, DailyPicture.Clock());
        MyPictures.MyPicturesScene.AddServices(manager);
        manager.awardHints = AwardHints;
        manager.numLevelsBetweenAds = NumLevelsBetweenAds;
    }

    /// <summary>A swipe from the side for whole screens and tabs.</summary>
    internal static Screen.TransitionInfo Swipe(float duration) => new()
    {
        animate = true,
        animationType = Screen.TransitionInfo.Type.Swipe,
        animationDuration = duration,
        animationStyle = UIAnimation.Style.EaseOut,
    };

    internal static Vector2 Reference => new(1080, 1920);
}
