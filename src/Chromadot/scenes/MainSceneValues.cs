using System.Numerics;
using Engine.Core;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// Every value of the "Main" scene in one place: ids, durations, colours, sizes, award amounts and the screen and
/// popup tables. Sizes are reference-canvas units (1080x1920 portrait, y up).
/// </summary>
public static class MainSceneValues
{
    // --- Ids ---
    public const string HomeScreenId = "main";
    public const string GameScreenId = GameManager.GameScreenId;
    public const string LibraryScreenId = "library";
    public const string MyWorksScreenId = "my_works";

    public const string LevelSelectedPopupId = GameManager.LevelSelectedPopupId;
    public const string ConnectInternetPopupId = GameManager.ConnectInternetPopupId;
    public const string RateUsPopupId = PopupManager.RateUsPopupId;
    public const string NotEnoughCoinsPopupId = "not_enough_coins";
    public const string NotEnoughHintsPopupId = "not_enough_hints";
    public const string SettingsPopupId = "settings";
    public const string PermissionsPopupId = "permissions";
    public const string RewardGrantedPopupId = "reward_granted";

    public const string CoinsId = "coins";
    public const string HintsId = "hints";

    // --- Game rules ---
    public const int StartingCoins = 50;
    public const int StartingHints = 3;
    public const bool AwardHints = true;
    public const int NumLevelsBetweenAds = 2;
    public const int MaxLoadedLevels = 25;

    // --- Fonts ---
    public const string BoldFontPath = "fonts/Quicksand-Bold";
    public const string MediumFontPath = "fonts/Quicksand-Medium";

    // --- Colours ---
    public static readonly Color Background = SceneValues.Background;
    public static readonly Color Card = SceneValues.Card;
    public static readonly Color Accent = SceneValues.Accent;
    public static readonly Color Text = SceneValues.Text;
    public static readonly Color PictureField = SceneValues.PictureField;
    public static readonly Color MutedText = Color.FromHex("#8A8A93");
    public static readonly Color Track = Color.FromHex("#E6E4DF");
    public static readonly Color Shadow = new(0.2f, 0.18f, 0.1f, 0.10f);
    public static readonly Color SoftShadow = new(0, 0, 0, 0.08f);
    public static readonly Color Coin = Color.FromHex("#FFC857");
    public static readonly Color CoinRim = Color.FromHex("#E9A93A");
    public static readonly Color Hint = Color.FromHex("#4EA8DE");
    public static readonly Color Done = Color.FromHex("#58C27D");
    public static readonly Color Dim = new(0.12f, 0.12f, 0.14f, 0.45f);
    public static readonly Color LockVeil = new(1f, 1f, 1f, 0.55f);
    public static readonly Color LockBadge = new(0.23f, 0.23f, 0.25f, 0.88f);
    public static readonly Color Danger = Color.FromHex("#E5596B");
    public static readonly Color PictureBorder = Color.FromHex("#D3D1CB");
    public static readonly Color NumberColor = Color.FromHex("#4A4A52");
    public static readonly Color PatternStripe = Color.FromHex("#CDD0D6");

    // --- Page layout ---
    public const float PageMargin = 40f;
    public const float HeaderHeight = 190f;
    public const float TitleFontSize = 72f;
    public const float NavBarHeight = 176f;
    public const float NavIconSize = 56f;
    public const int NavFontSize = 34;
    public const float CardRadius = 36f;
    public const float CardShadowSize = 26f;
    public static readonly Vector2 CardShadowOffset = new(0, -8);
    public const float PillHeight = 86f;
    public const int PillFontSize = 40;
    public const float CounterWidth = 190f;
    public const float HeaderGap = 24f;
    public const float SettingsIconSize = 50f;

    // --- Arrangements (see ScreenLayout) ---
    /// <summary>A canvas at least this much wider than high gets the landscape arrangement. A square window is
    /// landscape: beside a palette column its picture is larger than above a palette row.</summary>
    public const float LandscapeAspect = 0.95f;
    /// <summary>A canvas at least this much wider than high is wide: a broader palette column.</summary>
    public const float WideAspect = 2.0f;
    /// <summary>The comfortable on-screen side of a picture card, screen pixels.</summary>
    public const float MinCardPixels = 220f;
    public const float MaxCardPixels = 320f;
    public const int MinLandscapeGridColumns = 3;
    /// <summary>Room kept under the grid for a banner when cards are sized to the window's height, canvas units.</summary>
    public const float BannerAllowance = 260f;
    public const int MaxGridColumns = 16;
    /// <summary>Width of the home screen's side rail (the library / my-works switch) in landscape.</summary>
    public const float RailWidth = 200f;
    public const float RailTabHeight = 170f;
    public const float RailTabGap = 20f;
    public const int PaletteRailColumns = 2;
    public const int WidePaletteColumns = 3;

    // --- Library ---
    public const float TabRowHeight = 110f;
    public const int TabFontSize = 40;
    public const float TabPadding = 34f;
    public const float TabUnderlineHeight = 8f;
    /// <summary>Width of the fade at an end of the tab row that hides tabs, and the size of its arrow button.</summary>
    public const float TabHintWidth = 170f;
    public const float TabArrowSize = 64f;
    public const int GridColumns = 3;
    public const float GridSpacing = 30f;
    public const float GridPadding = 40f;
    public const float GridBottomPadding = 60f;
    public const float CellInset = 16f;
    public const float CellRadius = 32f;
    public const float BadgeHeight = 58f;
    public const int BadgeFontSize = 32;
    public const float ProgressHeight = 12f;
    public const string MyWorksTitle = "My Works";
    public const string MyWorksEmptyText = "Pictures you start appear here.\nPick one in the library!";
    public const string LibraryTitle = "Chromadot";

    // --- Screen transitions ---
    public const float ScreenSwipeDuration = 0.35f;
    public const float SubScreenSwipeDuration = 0.3f;
    public const float BackButtonFadeDuration = 0.25f;

    // --- Game screen ---
    public const float TopBarHeight = 150f;
    public const float PaletteHeight = 230f;
    public const float PaletteBottom = 44f;
    public const float PaletteGap = 30f;
    public const float PalettePadding = 40f;
    public const float SwatchSize = 150f;
    /// <summary>More swatches than any palette holds: the row never wraps.</summary>
    public const int PaletteRowMaxSwatches = 1000;
    public const float SwatchSpacing = 20f;
    public const float SwatchDisc = 116f;
    public const float SwatchRing = 10f;
    public const int SwatchNumberFontSize = 50;
    public const float FieldRadius = 40f;
    public const float EdgePadding = 28f;
    public const float MaxScale = 4f;
    public const float BorderSize = 3f;
    public const float MaxNumberSize = 60f;
    public const float MinNumberSize = 12f;
    public const float DigitSpacing = 6f;
    public const float NumberPadding = 40f;
    public const float NumberStartAppearing = 0.97f;
    public const float NumberEndAppearing = 0.45f;
    public const float MinZoom = 1f;
    public const float ZoomScale = 0.01f;
    public const float DelayTillDrag = 1f;
    public const float WheelZoomStep = 0.2f;
    public const int PatternTileSize = 48;
    public const int PatternStripes = 2;
    public const float PatternStripeFraction = 0.42f;
    public const float NotificationFadeDuration = 0.35f;
    public const float NotificationShowDuration = 3f;
    public const float CompletePanelHeight = 470f;
    public const float CompletePanelPadding = 50f;
    /// <summary>The gap between the complete panel's rows and between its award pills.</summary>
    public const float CompletePanelGap = 40f;
    public const float CompleteButtonGap = 30f;
    public const float CompleteButtonWidth = 300f;
    public const float ReplayButtonWidth = 380f;
    public const float CompleteButtonHeight = 100f;
    public const float CompleteRowWidth = 1080f - 2 * PageMargin;
    public const float CompleteTitleLine = 80f;
    /// <summary>How far the landscape back button sits inside the picture field's corner.</summary>
    public const float FieldButtonInset = 20f;
    /// <summary>The back and hint buttons' height.</summary>
    public const float GameButtonSize = PillHeight + 10f;
    public const float AwardPillWidth = 300f;
    public const float AwardPillHeight = 86f;
    public const string CompleteTitle = "Picture complete!";
    public const string AwardedHintText = "+1 hint";
    public const string LoadingText = "Loading picture…";
    public const string LoadFailedText = "This picture could not be opened.";

    // --- Sharing ---
    public const string GalleryImageName = "Chromadot";
    public const string GalleryImageDescription = "A picture coloured in Chromadot";
    public const string SaveText = "Save";
    public const string ShareText = "Share";
    public const string DoneText = "Done";
    public const string SharePopupId = GameScreen.SharePopupId;
    public const string ShareTitle = "Share your picture";
    public const string CopyPictureText = "Copy picture";
    public const string ShowInFolderText = "Show in folder";
    public const string ShareAnimationText = "Animation (GIF)";
    public static readonly Color ShareAnimationColor = Color.FromHex("#5BBF86");
    public const float SharePopupHeight = 640f;
    public static readonly Color CopyPictureColor = Color.FromHex("#4C9AFF");

    // --- Popups ---
    public const float PopupAnimDuration = 0.25f;
    public const float PopupWidth = 860f;
    /// <summary>Least room between a popup card and the window's edges; a taller card is shrunk to keep it.</summary>
    public const float PopupMargin = 40f;
    public const float PopupRadius = 48f;
    public const int PopupTitleFontSize = 54;
    public const int PopupBodyFontSize = 38;
    public const float SelectThumbnailSize = 520f;
    public const float SelectPopupPadding = 60f;
    /// <summary>One gap between the thumbnail and the buttons and between the buttons, across and down.</summary>
    public const float SelectPopupGap = 40f;
    public const float SelectButtonHeight = 104f;
    public const float SelectWideButtonWidth = 620f;
    public const float SelectPairButtonWidth = 360f;
    public const string ContinueText = "Continue";
    public const string ViewText = "View";
    public const string CancelText = "Cancel";
    public const string RestartText = "Restart";
    public const string DeleteText = "Delete progress";
    public const string UnlockText = "Unlock for";
    public const string NotEnoughCoinsTitle = "Not enough coins";
    public const string NotEnoughCoinsMessage = "Finish pictures to earn coins, then unlock this one.";
    public const string NotEnoughHintsTitle = "No hints left";
    public const string NotEnoughHintsMessage = "Every finished picture gives you a new hint.";
    public const string RewardHintsButtonText = "Watch an ad: +3";
    public const string RewardHintsGrantedTitle = "Thank you!";
    public const string RewardHintsGrantedMessage = "3 hints are yours.";
    public const string ConnectInternetTitle = "No connection";
    public const string ConnectInternetMessage = "Pictures are free thanks to ads, which\nneed the internet. Please connect.";
    public const string RateUsTitle = "Enjoying Chromadot?";
    public const string RateUsMessage = "A rating in the store helps us make more pictures.";
    public const string RateUsButtonText = "Rate now";
    public const string LaterText = "Later";
    public const string OkText = "OK";
    public const string SettingsTitle = "Settings";
    public const string MusicText = "Music";
    public const string SoundText = "Sound effects";
    public const float SettingsPopupHeight = 490f;
    public const float SettingsRowHeight = 130f;
    public const float SettingsKeysHeight = 340f;
    /// <summary>The band at the settings card's foot that holds the version line.</summary>
    public const float SettingsVersionHeight = 40f;
    public const float SettingsKeysColumn = 330f;
    public const int SettingsKeysFontSize = 32;
    public static readonly Vector2 SwitchSize = new(132, 76);
    public const float CloseButtonSize = 84f;
    public const float CloseIconSize = 30f;
    public const string PermissionsTitle = "Permission needed";
    public const string StoreLinkPrefix = "market://details?";
    public static readonly AnimationCurve PopupZoomCurve = new(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.06f), new Keyframe(1f, 1f));
}
