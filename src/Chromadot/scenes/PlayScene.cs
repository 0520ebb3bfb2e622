/*
 * Builds a one-picture colouring screen and runs its loop. Build creates the service objects
 * first, then the header, picture view and palette, and hands the parts that change to a PlayScene
 * component. On start that component picks the level, makes it active and asks LoadManager for it;
 * OnLevelLoaded then sets up the picture and the palette. From there a click in the picture goes
 * to OnPixelClicked, which lets GameManager decide whether a region takes the selected colour and
 * then refreshes the palette, picture and title. LevelId has to be set before the component
 * starts.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Scene;
using Engine.Text;
using Engine.Textures;
using Engine.UI;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// A developer scene that plays one picture without the library: the picture view and the palette bar for the
/// level named by --level, made the active level. Taps colour through the game manager; finished colours retire;
/// the last region zooms out and locks the picture. The quickest way into the colouring loop.
/// </summary>
public sealed class PlayScene : Component
{
    public const string SceneName = "play";

    // Look of the scene, in reference-canvas units (1080x1920, y up).
    private static readonly Color Background = SceneValues.Background;
    private static readonly Color PictureField = SceneValues.PictureField;
    private static readonly Color TextColor = SceneValues.Text;
    private static readonly Color Accent = SceneValues.Accent;
    private static readonly Color CardShadow = new(0, 0, 0, 0.10f);
    private static readonly Color SwatchEdge = Color.FromHex("#DCDAD4");
    private const string TitleFontPath = "fonts/Quicksand-Bold";
    private const string NumberFontPath = "fonts/Quicksand-Bold";
    private const float ScreenMargin = 36f;
    private const float HeaderHeight = 150f;
    private const float TitleFontSize = 56f;
    private const float FieldCornerRadius = 40f;
    private const float PaletteHeight = 250f;
    private const float PaletteBottom = 48f;
    private const float PaletteGap = 32f;
    private const float PaletteCornerRadius = 48f;
    private const float PalettePadding = 40f;
    private const float SwatchSize = 150f;
    private const float SwatchSpacing = 22f;
    private const float SwatchDisc = 118f;
    private const float SwatchRing = 10f;
    private const float SwatchEdgeWidth = 2f;
    private const int SwatchNumberFontSize = 50;

    /// <summary>As on the game screen: the first frame waits this long for the picture's parse and draws it.</summary>
    private static readonly TimeSpan LoadHandOverBudget = TimeSpan.FromMilliseconds(40);

    // The picture view's tuning is the game screen's (PictureViewBuilder).

    // The services the colouring loop needs.
    private const int StartingCoins = 0;
    private const int StartingHints = 0;
    private const bool AwardHints = true;

    /// <summary>The level the scene opens (the --level option); the first level of the catalogue when unset.</summary>
    public static string? LevelId { get; set; }

    /// <summary>
    /// These references are filled in by Build after the component is added. OnStart uses the
    /// picture and the list without a null check, so a PlayScene created any other way fails there;
    /// only the title may be missing.
    /// </summary>
    private PictureArea? pictureArea;
    private ColorList? colorList;
    private Label? title;
    private LevelData? level;
    /// <summary>
    /// True only from OnStart queuing a load until the next OnLateUpdate, so the wait for the parse
    /// is tried once.
    /// </summary>
    private bool handOverPending;

    /// <summary>The picture view, once built.</summary>
    public PictureArea? PictureArea => pictureArea;

    public ColorList? ColorList => colorList;

    /// <summary>
    /// Puts the whole scene together in code. The services come before the component that reads
    /// GameManager.Instance and LoadManager.Instance in its OnStart.
    /// </summary>
    public static void Build()
    {
        if (EngineHost.Current is { } host) host.ClearColor = Background;
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        new SceneObject("GameEventManager").AddComponent<GameEventManager>();
        var currencies = new SceneObject("CurrencyManager").AddComponent<CurrencyManager>();
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins", startingAmount = StartingCoins });
        currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "hints", startingAmount = StartingHints });
        new SceneObject("LoadManager").AddComponent<LoadManager>();
        var manager = new SceneObject("GameManager").AddComponent<GameManager>();
        // The levels OnStart searches come from these categories, so they must be assigned before
        // the PlayScene component starts.
        manager.categories = Catalogue.Load();
        manager.awardHints = AwardHints;

        var titleFont = ResourceStore.Load<Font>(TitleFontPath);
        var numberFont = ResourceStore.Load<Font>(NumberFontPath);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var background = RectTransform.CreateObject("background", canvas);
        background.StretchToParent();
        background.SceneObject.AddComponent<Image>().Color = Background;

        var header = RectTransform.CreateObject("header", canvas);
        // Anchored across the top edge with the pivot on it, so the header hangs down from the
        // top. With stretched anchors the width in SizeDelta is added to the parent's: on a
        // 1080-unit canvas, 1080 - 72 = 1008.
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = new Vector2(1, 1);
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(-2 * ScreenMargin, HeaderHeight);
        header.AnchoredPosition = Vector2.Zero;
        var titleLabel = header.SceneObject.AddComponent<Label>();
        titleLabel.Font = titleFont;
        titleLabel.FontSize = (int)TitleFontSize;
        titleLabel.Color = TextColor;
        titleLabel.Alignment = TextAnchor.MiddleCenter;
        titleLabel.RaycastTarget = false;

        // The picture field: the pan-and-zoom view between the header and the palette bar.
        var view = RectTransform.CreateObject("picture_view", canvas);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        // The offsets are insets from the canvas edges: 48 + 250 + 32 = 330 units stay free below
        // for the palette bar and its gap, and 150 above for the header. A 1080x1920 canvas leaves
        // a field of 1008 by 1440. A change to the bar's height or position moves the field with
        // it, because both use the same constants.
        view.OffsetMin = new Vector2(ScreenMargin, PaletteBottom + PaletteHeight + PaletteGap);
        view.OffsetMax = new Vector2(-ScreenMargin, -HeaderHeight);
        var field = view.SceneObject.AddComponent<RoundedRect>();
        field.Color = PictureField;
        field.CornerRadius = FieldCornerRadius;
        var area = PictureViewBuilder.Build(view, numberFont);

        // The palette bar: a white card at the bottom holding a row of round swatches that scrolls sideways.
        var bar = RectTransform.CreateObject("palette_bar", canvas);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(-2 * ScreenMargin, PaletteHeight);
        bar.AnchoredPosition = new Vector2(0, PaletteBottom);
        var card = bar.SceneObject.AddComponent<RoundedRect>();
        card.Color = SceneValues.Card;
        card.CornerRadius = PaletteCornerRadius;
        card.ShadowSize = 24f;
        card.ShadowOffset = new Vector2(0, -6);
        card.ShadowColor = CardShadow;

        var viewport = RectTransform.CreateObject("palette_viewport", bar.SceneObject);
        viewport.StretchToParent();
        // Half of the palette padding insets the viewport and the other half pads the row inside
        // it. At rest the first swatch therefore starts 40 units from the card's edge, while
        // scrolled swatches are clipped 20 units from it.
        viewport.OffsetMin = new Vector2(PalettePadding / 2, 0);
        viewport.OffsetMax = new Vector2(-PalettePadding / 2, 0);
        // The mask clips to the image added on the next line; the image has to exist for its
        // shape, but is not itself shown.
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        viewport.SceneObject.AddComponent<Image>().Color = Color.White;
        var row = RectTransform.CreateObject("palette_row", viewport.SceneObject);
        // The row is pinned to the viewport's left edge and starts with no width; the size fitter
        // widens it to what the layout group asks for. Six swatches need 6 * 150 + 5 * 22 + 40 =
        // 1050 units, more than the 968 of the viewport on a 1080-unit canvas, so the row scrolls;
        // five need 878 and fit.
        row.AnchorMin = new Vector2(0, 0);
        row.AnchorMax = new Vector2(0, 1);
        row.Pivot = new Vector2(0, 0.5f);
        row.SizeDelta = Vector2.Zero;
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = SwatchSpacing;
        layout.Padding = new RectOffset((int)(PalettePadding / 2), (int)(PalettePadding / 2), 0, 0);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        row.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = bar.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = row;
        scroll.Viewport = viewport;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;

        var list = bar.SceneObject.AddComponent<ColorList>();
        list.colorListContainer = row.SceneObject;
        // The list receives a factory instead of a ready object: each call builds a new swatch
        // under the given parent with the number font captured here.
        list.colorListItemPrefab = parent => CreateSwatch(parent, numberFont);

        var scene = new SceneObject("PlayScene").AddComponent<PlayScene>();
        scene.pictureArea = area;
        scene.colorList = list;
        scene.title = titleLabel;
        ScreenNotice.Create();
    }

    /// <summary>The swatch template: a ring shown while selected, the colour disc, and its number.</summary>
    private static ColorListItem CreateSwatch(SceneObject parent, Font? font)
    {
        // Children are created from back to front: ring, disc with its edge, number, completed
        // dot. Changing the order could hide the number or the dot behind the disc.
        var rect = RectTransform.CreateObject("color_list_item", parent);
        rect.SizeDelta = new Vector2(SwatchSize, SwatchSize);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = SwatchSize;
        element.PreferredHeight = SwatchSize;
        // An invisible hit area over the whole swatch, so a click between ring and disc still counts.
        var hit = rect.SceneObject.AddComponent<RoundedRect>();
        hit.Color = Color.Clear;
        hit.CornerRadius = SwatchSize / 2;

        var ring = RectTransform.CreateObject("selected", rect.SceneObject);
        ring.StretchToParent();
        var ringShape = ring.SceneObject.AddComponent<RoundedRect>();
        ringShape.Color = Accent;
        // A corner radius of half the side turns the square into a circle; the disc, its edge and
        // the completed dot use the same rule, so each radius must follow its size.
        ringShape.CornerRadius = SwatchSize / 2;
        ringShape.BorderWidth = SwatchRing;
        ringShape.RaycastTarget = false;

        var disc = RectTransform.CreateObject("color", rect.SceneObject);
        // The disc is 118 units in a swatch of 150, which leaves 16 on each side for the 10-unit
        // ring. Its fill colour is not set here; the shape goes to the item as colorImage.
        disc.SizeDelta = new Vector2(SwatchDisc, SwatchDisc);
        var discShape = disc.SceneObject.AddComponent<RoundedRect>();
        discShape.CornerRadius = SwatchDisc / 2;
        discShape.ShadowSize = 6f;
        discShape.ShadowOffset = new Vector2(0, -2);
        discShape.ShadowColor = CardShadow;
        discShape.RaycastTarget = false;

        // A hairline edge so that white and very light colours still read as a disc on the white bar.
        var edge = RectTransform.CreateObject("edge", disc.SceneObject);
        edge.StretchToParent();
        var edgeShape = edge.SceneObject.AddComponent<RoundedRect>();
        edgeShape.Color = SwatchEdge;
        edgeShape.CornerRadius = SwatchDisc / 2;
        edgeShape.BorderWidth = SwatchEdgeWidth;
        edgeShape.RaycastTarget = false;

        var number = RectTransform.CreateObject("number", rect.SceneObject);
        number.StretchToParent();
        var numberLabel = number.SceneObject.AddComponent<Label>();
        numberLabel.Font = font;
        numberLabel.FontSize = SwatchNumberFontSize;
        numberLabel.Alignment = TextAnchor.MiddleCenter;
        numberLabel.RaycastTarget = false;

        var completed = RectTransform.CreateObject("completed", rect.SceneObject);
        // A third of the disc's width, about 39 units, with a radius of a sixth of it, so the mark
        // is round.
        completed.SizeDelta = new Vector2(SwatchDisc / 3, SwatchDisc / 3);
        var completedDot = completed.SceneObject.AddComponent<RoundedRect>();
        completedDot.Color = Color.White;
        completedDot.CornerRadius = SwatchDisc / 6;
        completedDot.RaycastTarget = false;

        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = discShape;
        var item = rect.SceneObject.AddComponent<ColorListItem>();
        item.colorImage = discShape;
        item.numberText = numberLabel;
        item.selectedObj = ring.SceneObject;
        item.completedObj = completed.SceneObject;
        item.darkNumberColor = TextColor;
        item.lightNumberColor = Color.White;
        item.Button = button;
        return item;
    }

    protected override void OnStart()
    {
        // Both views are initialised and connected before the load is requested, because
        // OnLevelLoaded, which calls Setup on them, can run before this method returns.
        pictureArea!.Initialize();
        colorList!.Initialize();
        pictureArea.OnPixelClicked = OnPixelClicked;
        colorList.OnColorSelected = pictureArea.SetSelectedRegion;

        var manager = GameManager.Instance;
        var levels = manager?.AllLevels ?? new List<LevelData>();
        // The id must match exactly, including case. A missing manager gives an empty list, so the
        // level is null in that case too.
        level = LevelId is null ? levels.FirstOrDefault() : levels.FirstOrDefault(l => l.Id == LevelId);
        if (manager is null || level is null)
        {
            // Leaving here keeps handOverPending false and the level null or without a manager, so
            // OnLateUpdate has nothing to do and the title keeps the message.
            Log.Error("PlayScene", LevelId is null ? "The catalogue has no level to play." : $"No level with id \"{LevelId}\" in the catalogue.");
            if (title is not null) title.Text = LevelId is null ? "No level" : $"No level \"{LevelId}\"";
            return;
        }
        if (title is not null) title.Text = "Loading…";
        // Set before the load is requested, since OnPixelClicked ignores clicks while there is no
        // active level.
        manager.ActiveLevelData = level;
        // The id decides what follows: on 0 this method calls OnLevelLoaded itself, and a positive
        // id leaves the result to the callback and lets OnLateUpdate wait briefly for it. The -1
        // used when there is no LoadManager takes neither path.
        int loadId = LoadManager.Instance?.LoadLevel(level, OnLevelLoaded) ?? -1;
        if (loadId == 0) OnLevelLoaded(level, true);
        handOverPending = loadId > 0;
    }

    // Late in the first frame, after everything else has run, so the picture is drawn in it rather than after a
    // frame of "Loading…".
    protected override void OnLateUpdate()
    {
        // The flag is cleared before the wait, so later frames return at once and no frame after
        // the first spends the budget again.
        if (!handOverPending || level is null) return;
        handOverPending = false;
        // File data that is already present means there is nothing left to wait for.
        if (level.LevelFileData is null) LoadManager.Instance?.FinishNow(level.Id, LoadHandOverBudget);
    }

    private void OnLevelLoaded(LevelData loaded, bool success)
    {
        // Compares the object and not its id, so a result for any level other than the one this
        // scene opened is dropped.
        if (!ReferenceEquals(loaded, level)) return;
        if (!success)
        {
            Log.Error("PlayScene", $"The level \"{loaded.Id}\" could not be loaded.");
            if (title is not null) title.Text = "Could not load the picture";
            return;
        }
        // Reached only after a successful load, so the views are never set up for a level that
        // failed.
        pictureArea!.Setup(0);
        colorList!.Setup(0);
        UpdateTitle();
    }

    /// <summary>
    /// Handles a click at a picture position. It returns without changing the screen when no level
    /// is active or TryColorRegion refuses the click, for which it is given the palette's current
    /// selection.
    /// </summary>
    private void OnPixelClicked(int x, int y)
    {
        var manager = GameManager.Instance;
        if (manager?.ActiveLevelData is null || colorList is null || pictureArea is null) return;
        if (!manager.TryColorRegion(x, y, colorList.SelectedColorIndex, out bool levelCompleted, out _, out _)) return;
        // The views are told only after the manager has accepted the colour. The palette checks
        // whether that colour is finished, the picture learns of the new region, and the end of
        // the level is announced after both.
        colorList.CheckCompleted(colorList.SelectedColorIndex, true);
        pictureArea.NotifyRegionColored();
        if (levelCompleted) pictureArea.NotifyLevelCompleted();
        UpdateTitle();
    }

    private void UpdateTitle()
    {
        if (title is null || level?.LevelFileData is not { } file) return;
        // Regions with a negative colorIndex are left out of both counts. With 12 regions, 2 of
        // them negative, and 4 of the rest coloured, the title reads "4 / 10"; at 10 it becomes
        // "Finished!". Counting over the file's regions also means a saved id that matches no
        // region adds nothing.
        int total = file.regions.Count(r => r.colorIndex >= 0);
        int done = file.regions.Count(r => r.colorIndex >= 0 && level.LevelSaveData.coloredRegions.Contains(r.id));
        title.Text = done == total ? "Finished!" : $"{done} / {total}";
    }
}
