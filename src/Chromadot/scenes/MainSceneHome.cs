/*
 * Assembles the home screen's scene tree in code. Build makes the header, a clipped area holding
 * the library and my-works screens, and the nav bar, and writes the pieces other code needs into
 * the shared MainSceneParts. Sizes that depend on orientation are not set while building: Build
 * registers Arrange with the parts' Arranger, and Arrange places the area, the bar, its tabs and
 * the grid columns. List items are not built here either; the screens receive CreateCategoryTab
 * and CreateLevelCell as methods that make one item under a given parent. NavButtonTint then runs
 * every frame to keep multi-part nav icons in one colour.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.UI;
using static Ombrix.Chromadot.Scenes.MainSceneValues;
using static Ombrix.Chromadot.Scenes.MainSceneWidgets;

namespace Ombrix.Chromadot.Scenes;

/// <summary>The home screen: a header with the counters, the library and my-works tabs, and the bottom nav bar.</summary>
internal static class MainSceneHome
{
    // The grids' scrollbar, in the grid's right padding (GridPadding): the strip that takes presses, the thumb
    // drawn in it, its gap from the view's right edge and from the view's top and bottom.
    private const float ScrollbarWidth = 28f;
    /// <summary>
    /// Narrower than the strip, so a press that misses the drawn thumb can still land on the track.
    /// Half of it is the thumb's corner radius, which gives round ends.
    /// </summary>
    private const float ScrollbarThumbWidth = 10f;
    private const float ScrollbarEdgeGap = 6f;
    /// <summary>
    /// Taken off the track's height once for each end, so the track is 28 shorter than the view.
    /// </summary>
    private const float ScrollbarEndGap = 14f;
    private const float ScrollbarMinThumb = 60f;

    /// <summary>
    /// Fills in the parts as it goes: the settings button through BuildHeader, then both screens
    /// and both tab buttons. The caller gets the screen back with its sub screens registered, but
    /// the area and the nav bar have no rect of their own until the arrangement runs.
    /// </summary>
    public static MainScreen Build(RectTransform screensRoot, MainSceneParts parts)
    {
        var rt = Child(HomeScreenId, screensRoot);
        rt.StretchToParent();
        var main = rt.SceneObject.AddComponent<MainScreen>();
        main.id = HomeScreenId;
        // Leaves room for a shown banner, so nothing of the screen sits under it.
        main.adjustForBannerAd = true;
        main.showTransition = MainScene.Swipe(ScreenSwipeDuration);
        main.hideTransition = MainScene.Swipe(ScreenSwipeDuration);

        BuildHeader(rt, parts);
        var area = Child("sub_screens", rt);
        // Only clips the grids: the cleared window is its background.
        area.SceneObject.AddComponent<Mask>();

        // Both screens have to be in parts before the grids array below, which reads their list
        // containers at once; only the list handlers are looked up later through the lambdas.
        parts.LibraryScreen = BuildLibrary(area, main);
        parts.MyWorksScreen = BuildMyWorks(area, main);
        var (libraryNav, libraryButton) = BuildNavBar(rt, out var myWorksNav, out var myWorksButton);
        // BuildNavBar does not return the bar itself, so it is reached as the parent of a tab.
        // This holds only while the tabs are direct children of the bar.
        var bar = libraryButton.SceneObject.Parent!.GetComponent<RectTransform>()!;
        // The lists are made when the screens start, after this; each arrangement asks for them anew.
        var grids = new (GridLayoutGroup Grid, Func<RecyclableListHandler<LevelData>?> List)[]
        {
            (parts.LibraryScreen.levelListContainer!, () => parts.LibraryScreen.LevelListHandler),
            (parts.MyWorksScreen.listContainer!, () => parts.MyWorksScreen.ListHandler),
        };
        // Nothing else gives the area, the bar and the two tabs their anchors and sizes, so
        // leaving this out would leave them at their defaults in either orientation.
        parts.Arranger.Add((layout, _) => Arrange(layout, area, bar, grids));
        main.subScreens.Add(new MainScreen.SubScreen { screen = parts.LibraryScreen, navButton = libraryNav });
        main.subScreens.Add(new MainScreen.SubScreen { screen = parts.MyWorksScreen, navButton = myWorksNav });
        // The ids are the same constants that BuildLibrary and BuildMyWorks assign to their
        // screens; the screen registered above and the one asked for here are matched through
        // them.
        libraryButton.OnClick.AddListener(() => main.ShowSubScreen(LibraryScreenId));
        myWorksButton.OnClick.AddListener(() => main.ShowSubScreen(MyWorksScreenId));
        parts.LibraryTab = libraryButton;
        parts.MyWorksTab = myWorksButton;
        return main;
    }

    /// <summary>Portrait: the tabs in a bar along the bottom. Landscape: the tabs stacked in a rail down the left
    /// side, under the header. Either way the grids get the column count the layout gives for their width, and each
    /// keeps the card that was first in view in view.</summary>
    private static void Arrange(ScreenLayout layout, RectTransform area, RectTransform bar,
        (GridLayoutGroup Grid, Func<RecyclableListHandler<LevelData>?> List)[] grids)
    {
        // The names are the ones BuildNavBar gives the tabs. A rename there has to be repeated
        // here, since the lookup goes by name and its result is used without a check.
        var library = bar.SceneObject.FindChild("library_tab")!.GetComponent<RectTransform>()!;
        var works = bar.SceneObject.FindChild("my_works_tab")!.GetComponent<RectTransform>()!;
        if (layout.IsLandscape)
        {
            // The four numbers are the gaps at the left, bottom, right and top. Landscape spends
            // the left gap on the rail, portrait the bottom gap on the bar.
            Inset(area, RailWidth, 0, 0, HeaderHeight);
            // First stretches the bar over everything below the header, then the next two lines
            // pull its right edge back to RailWidth from the left. They have to follow the Inset,
            // which places that edge at the far right.
            Inset(bar, 0, 0, 0, HeaderHeight);
            bar.AnchorMax = new Vector2(0, 1);
            bar.OffsetMax = new Vector2(RailWidth, -HeaderHeight);
            foreach (var (tab, index) in new[] { (library, 0), (works, 1) })
            {
                tab.AnchorMin = new Vector2(0, 1);
                tab.AnchorMax = Vector2.One;
                tab.Pivot = new Vector2(0.5f, 1);
                tab.SizeDelta = new Vector2(0, RailTabHeight);
                // Counts down from the rail's top, so the offsets are negative. With a gap of 10
                // and a tab height of 100, the library tab starts at -10 and the works tab at
                // -120, which leaves the same gap above each.
                tab.AnchoredPosition = new Vector2(0, -RailTabGap - index * (RailTabHeight + RailTabGap));
            }
        }
        else
        {
            // The same transforms may come here straight from the landscape rail, so the bar and
            // the tabs get their anchors, pivot, size and position set outright rather than
            // adjusted.
            Inset(area, 0, NavBarHeight, 0, HeaderHeight);
            bar.AnchorMin = Vector2.Zero;
            bar.AnchorMax = new Vector2(1, 0);
            bar.Pivot = new Vector2(0.5f, 0);
            bar.SizeDelta = new Vector2(0, NavBarHeight);
            bar.AnchoredPosition = Vector2.Zero;
            // Each tab spans half the bar: anchors 0 to 0.5 for the library and 0.5 to 1 for the
            // works. The zero SizeDelta makes it fill exactly that half at whatever width the bar
            // has.
            foreach (var (tab, left) in new[] { (library, 0f), (works, 0.5f) })
            {
                tab.AnchorMin = new Vector2(left, 0);
                tab.AnchorMax = new Vector2(left + 0.5f, 1);
                tab.Pivot = new Vector2(0.5f, 0.5f);
                tab.SizeDelta = Vector2.Zero;
                tab.AnchoredPosition = Vector2.Zero;
            }
        }
        foreach (var (grid, list) in grids)
        {
            // New columns or a new cell size move every card: the scroll offset alone would show other pictures.
            var place = list()?.PlaceInView();
            // The place in view has to be read before this line, while the old columns still hold,
            // and the scroll back has to wait until the new columns and cell size are applied.
            grid.ConstraintCount = layout.GridColumns;
            GridCellSize.Apply(grid);
            // No place means the list has not been made yet or reported none, and the scroll
            // offset is then left alone. A place that was found implies a list, which is why the
            // second call is not checked.
            if (place is { } kept) list()!.ScrollTo(kept);
        }
    }

    /// <summary>
    /// The header's right side is filled from the edge inwards: settings button, coins, hints. The
    /// title takes what remains on the left.
    /// </summary>
    private static void BuildHeader(RectTransform screen, MainSceneParts parts)
    {
        var header = Child("header", screen);
        header.AnchorMin = new Vector2(0, 1);
        header.AnchorMax = Vector2.One;
        header.Pivot = new Vector2(0.5f, 1);
        // The anchors span the screen's width, so the negative size leaves PageMargin free on each
        // side.
        header.SizeDelta = new Vector2(-2 * PageMargin, HeaderHeight);
        // Distance from the header's right edge to the first counter: the round settings button,
        // which is PillHeight wide, and one gap.
        float counters = PillHeight + HeaderGap;
        var title = Child("title", header);
        // The hints counter's left edge lies at counters + 2 * CounterWidth + HeaderGap from the
        // right, so the title ends HeaderGap + 12 short of it. Another counter or a wider one has
        // to be reflected in this sum.
        Inset(title, 0, 0, counters + 2 * (CounterWidth + HeaderGap) + 12, 0);
        Text(title, LibraryTitle, (int)TitleFontSize, MainSceneValues.Text, TextAnchor.MiddleLeft);

        Counter(header, "coins_counter", CoinsId, counters, CoinIcon);
        Counter(header, "hints_counter", HintsId, counters + CounterWidth + HeaderGap, HintIcon);
        parts.SettingsButton = SettingsButton(header);
    }

    /// <summary>A round white button with a cog at the header's right edge; it opens the settings popup.</summary>
    private static Button SettingsButton(RectTransform header)
    {
        var rt = Child("settings_button", header);
        // The centre sits half the button's width in from the right, which puts its edge flush
        // with the header's. The coins counter's offset relies on that.
        Centre(rt, new Vector2(1, 0.5f), new Vector2(PillHeight, PillHeight), new Vector2(-PillHeight / 2, 0));
        var shape = Card(rt, PillHeight / 2, raycast: true);
        shape.ShadowSize = 14;
        var icon = Child("icon", rt);
        Centre(icon, new Vector2(0.5f, 0.5f), new Vector2(SettingsIconSize, SettingsIconSize));
        GearIcon(icon, MutedText, MainSceneValues.Card);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = shape;
        // The popup manager is looked up at the press, not while building, so it need not exist
        // yet. Without one the press does nothing.
        button.OnClick.AddListener(() => PopupManager.Instance?.Show(SettingsPopupId));
        return button;
    }

    /// <summary>A white pill with an icon and the amount of one currency, placed from the header's right edge.</summary>
    private static void Counter(RectTransform header, string name, string currencyId, float fromRight, Action<RectTransform> icon)
    {
        var pill = Child(name, header);
        // Both anchors on the right edge and the pivot on the pill's own right edge make fromRight
        // the plain distance between the two edges.
        pill.AnchorMin = pill.AnchorMax = new Vector2(1, 0.5f);
        pill.Pivot = new Vector2(1, 0.5f);
        pill.SizeDelta = new Vector2(CounterWidth, PillHeight);
        pill.AnchoredPosition = new Vector2(-fromRight, 0);
        var shape = Card(pill, PillHeight / 2);
        shape.ShadowSize = 14;
        var iconRt = Child("icon", pill);
        Centre(iconRt, new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(52, 0));
        icon(iconRt);
        var amount = Child("amount", pill);
        // The icon is 56 wide and centred at 52, so it covers 24 to 80. The amount starts at 92,
        // 12 past the icon, and stops 24 from the right end, as far in as the icon is from the
        // left.
        Inset(amount, 92, 0, 24, 0);
        var label = Text(amount, "0", PillFontSize, MainSceneValues.Text, TextAnchor.MiddleCenter);
        var text = amount.SceneObject.AddComponent<CurrencyText>();
        text.currencyId = currencyId;
        text.uiText = label;
    }

    /// <summary>
    /// Builds the tab row and the grid below it and hands their containers, scroll views and item
    /// makers to the LibraryScreen. Both are measured with TabRowHeight, so the grid begins where
    /// the row ends.
    /// </summary>
    private static LibraryScreen BuildLibrary(RectTransform area, MainScreen home)
    {
        var rt = Child(LibraryScreenId, area);
        rt.StretchToParent();
        var library = rt.SceneObject.AddComponent<LibraryScreen>();
        library.id = LibraryScreenId;
        library.showTransition = MainScene.Swipe(SubScreenSwipeDuration);
        library.hideTransition = MainScene.Swipe(SubScreenSwipeDuration);

        // The tab row scrolls sideways under the header.
        var tabsView = Child("category_tabs", rt);
        tabsView.AnchorMin = new Vector2(0, 1);
        tabsView.AnchorMax = Vector2.One;
        tabsView.Pivot = new Vector2(0.5f, 1);
        tabsView.SizeDelta = new Vector2(0, TabRowHeight);
        // The white shape added next is there to take presses and drags between the tabs; not
        // showing it keeps the window's background visible behind the row.
        tabsView.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Shape(tabsView, Color.White, 0, raycast: true);
        var tabsRow = Child("tabs_row", tabsView);
        // The row is as tall as the view but has no width of its own: the size fitter below sets
        // it from the tabs. With the pivot at the left edge, a wider row grows to the right and
        // the first tab stays put.
        tabsRow.AnchorMin = Vector2.Zero;
        tabsRow.AnchorMax = new Vector2(0, 1);
        tabsRow.Pivot = new Vector2(0, 0.5f);
        tabsRow.SizeDelta = Vector2.Zero;
        var row = tabsRow.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // Works out as one TabPadding on either side of the space between two captions.
        row.Spacing = 2 * TabPadding;
        row.Padding = new RectOffset(PageMargin, PageMargin, 0, 0);
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        tabsRow.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var tabScroll = tabsView.SceneObject.AddComponent<ScrollRect>();
        tabScroll.Content = tabsRow;
        tabScroll.Viewport = tabsView;
        tabScroll.Vertical = false;
        tabScroll.Movement = ScrollRect.MovementType.Clamped;
        // Tabs cut off at either end get a fade and an arrow there, so a row wider than the window reads as one that scrolls.
        var hints = tabsView.SceneObject.AddComponent<ScrollEdgeHints>();
        hints.scroll = tabScroll;
        // The hints are children of the view and not of the row, so they stay at the ends while
        // the tabs scroll. They take the component itself because their arrows call back into it.
        hints.startHint = TabEdgeHint(tabsView, "tabs_start_hint", -1, hints);
        hints.endHint = TabEdgeHint(tabsView, "tabs_end_hint", 1, hints);
        library.categoryListContainer = tabsRow.SceneObject;
        // The item maker is a method, not a finished object: each call builds a fresh tab under
        // the parent it is given. The same goes for the level cells below.
        library.categoryListItemPrefab = CreateCategoryTab;

        var (grid, scroll) = BuildGrid(rt, "level_grid", TabRowHeight, home, library);
        library.levelListContainer = grid;
        library.levelListScrollRect = scroll;
        library.levelListItemPrefab = CreateLevelCell;
        return library;
    }

    /// <summary>A fade into the background over one end of the tab row (-1 the left, 1 the right) with a round arrow
    /// button pointing that way; hidden until <see cref="ScrollEdgeHints"/> finds tabs beyond that end.</summary>
    private static SceneObject TabEdgeHint(RectTransform view, string name, int side, ScrollEdgeHints hints)
    {
        var rt = Child(name, view);
        // Serves as both anchor and pivot, so the strip lies against its own end of the view and
        // extends inwards from there.
        float edge = side < 0 ? 0f : 1f;
        rt.AnchorMin = new Vector2(edge, 0);
        rt.AnchorMax = new Vector2(edge, 1);
        rt.Pivot = new Vector2(edge, 0.5f);
        rt.SizeDelta = new Vector2(TabHintWidth, 0);
        var fade = rt.SceneObject.AddComponent<GradientRect>();
        // The background colour with no opacity, rather than plain Clear, so only the opacity
        // changes along the fade and no other hue mixes in halfway.
        var clear = Background with { A = 0 };
        fade.Color = side < 0 ? Background : clear;
        fade.EndColor = side < 0 ? clear : Background;
        // Tabs under the fade can still be pressed; only the arrow's disc takes presses here.
        fade.RaycastTarget = false;

        var arrow = Child("arrow", rt);
        // Minus side turns the offset inwards at both ends and leaves half a PageMargin outside
        // the disc. With a size of 60 and a margin of 40 the centre is 50 from the edge: +50 on
        // the left, -50 on the right.
        Centre(arrow, new Vector2(edge, 0.5f), new Vector2(TabArrowSize, TabArrowSize),
            new Vector2(-side * (TabArrowSize / 2 + PageMargin / 2), 0));
        var disc = Card(arrow, TabArrowSize / 2, raycast: true);
        disc.ShadowSize = 12;
        var chevron = Child("chevron", arrow);
        Centre(chevron, new Vector2(0.5f, 0.5f), new Vector2(TabArrowSize * 0.5f, TabArrowSize * 0.5f));
        // The icon points left; the right end's arrow is the same turned round.
        if (side > 0) chevron.LocalRotationZ = 180f;
        ChevronIcon(chevron, MainSceneValues.Text);
        var button = arrow.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.OnClick.AddListener(() => hints.Page(side));
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    private static MyWorksScreen BuildMyWorks(RectTransform area, MainScreen home)
    {
        var rt = Child(MyWorksScreenId, area);
        rt.StretchToParent();
        var works = rt.SceneObject.AddComponent<MyWorksScreen>();
        works.id = MyWorksScreenId;
        works.showTransition = MainScene.Swipe(SubScreenSwipeDuration);
        works.hideTransition = MainScene.Swipe(SubScreenSwipeDuration);

        // The title band has the height of the library's tab row, so the grids of both screens
        // begin at the same height.
        var title = Child("title", rt);
        title.AnchorMin = new Vector2(0, 1);
        title.AnchorMax = Vector2.One;
        title.Pivot = new Vector2(0.5f, 1);
        title.SizeDelta = new Vector2(-2 * PageMargin, TabRowHeight);
        Text(title, MyWorksTitle, TabFontSize + 8, MainSceneValues.Text, TextAnchor.MiddleLeft);

        var (grid, scroll) = BuildGrid(rt, "works_grid", TabRowHeight, home, works);
        works.listContainer = grid;
        works.listScrollRect = scroll;
        works.listItemPrefab = CreateLevelCell;

        // Hangs on the screen rather than in the grid's content, so it neither takes up a cell nor
        // scrolls.
        var note = Child("empty_note", rt);
        Centre(note, new Vector2(0.5f, 0.6f), new Vector2(860, 300));
        Card(note);
        var noteText = FillText(note, "text", MyWorksEmptyText, 40, MutedText, TextAnchor.MiddleCenter, bold: false);
        noteText.Wrap = true;
        works.emptyListNote = note.SceneObject;
        return works;
    }

    /// <summary>A vertical scroll view over a grid of square cells, below a band of the given height, with a
    /// scrollbar at its right edge and the keys that scroll it while its tab is on show.</summary>
    private static (GridLayoutGroup Grid, ScrollRect Scroll) BuildGrid(RectTransform screen, string name, float top,
        MainScreen home, Screen tab)
    {
        var view = Child(name, screen);
        Inset(view, 0, 0, 0, top);
        view.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Shape(view, Color.White, 0, raycast: true);
        var content = Child("content", view);
        // Hung from the top with the pivot there too: as the size fitter makes the content taller
        // for more rows, it grows downwards and the first row stays in place.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        // Only the starting count; Arrange replaces it with the layout's column count and sets the
        // cell size with it.
        grid.ConstraintCount = GridColumns;
        grid.Spacing = new Vector2(GridSpacing, GridSpacing);
        grid.Padding = new RectOffset(GridPadding, GridPadding, GridPadding * 0.75f, GridBottomPadding);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        AddScrollbar(view, scroll);
        // Each grid has its own key handler, and both grids belong to the same home screen. The
        // handler gets the home screen and its own tab so that it can tell whether its grid is the
        // one on show.
        var keys = view.SceneObject.AddComponent<GridKeys>();
        keys.scroll = scroll;
        keys.home = home;
        keys.tab = tab;
        return (grid, scroll);
    }

    /// <summary>A quiet rounded thumb in a strip along the view's right edge, over the grid's padding.</summary>
    private static void AddScrollbar(RectTransform view, ScrollRect scroll)
    {
        // A child of the view and not of the content, or it would scroll away with the cards.
        var track = Child("scrollbar", view);
        track.AnchorMin = new Vector2(1, 0);
        track.AnchorMax = Vector2.One;
        track.Pivot = new Vector2(1, 0.5f);
        // With the pivot halfway up, the shortfall splits evenly, leaving ScrollbarEndGap at the
        // top and at the bottom.
        track.SizeDelta = new Vector2(ScrollbarWidth, -2 * ScrollbarEndGap);
        track.AnchoredPosition = new Vector2(-ScrollbarEdgeGap, 0);
        // Clear, but it takes the presses on the track.
        Shape(track, Color.Clear, 0, raycast: true);
        var thumb = Child("thumb", track);
        thumb.AnchorMin = new Vector2(0.5f, 0);
        thumb.AnchorMax = new Vector2(0.5f, 1);
        thumb.SizeDelta = new Vector2(ScrollbarThumbWidth, 0);
        Shape(thumb, MutedText, ScrollbarThumbWidth / 2);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.Scroll = scroll;
        bar.Thumb = thumb;
        bar.MinThumbLength = ScrollbarMinThumb;
    }

    /// <summary>
    /// Makes the bar and its tabs without placing them; Arrange does that and finds the tabs by the
    /// names given here. The library pair comes back as the result and the works pair through the
    /// out parameters.
    /// </summary>
    private static (MainScreenSubNavButton, Button) BuildNavBar(RectTransform screen, out MainScreenSubNavButton worksNav, out Button worksButton)
    {
        var bar = Child("nav_bar", screen);
        var shape = Shape(bar, MainSceneValues.Card, 0, raycast: true);
        shape.ShadowSize = 30;
        // The sign is opposite to that of the picture cards' shadow, so this one falls upwards,
        // over the grids above the bar.
        shape.ShadowOffset = new Vector2(0, 6);
        shape.ShadowColor = SoftShadow;
        var (libraryNav, libraryButton) = NavButton(bar, "library_tab", "Library", GridIcon);
        (worksNav, worksButton) = NavButton(bar, "my_works_tab", MyWorksTitle, PaletteIcon);
        return (libraryNav, libraryButton);
    }

    private static (MainScreenSubNavButton, Button) NavButton(RectTransform bar, string name, string caption,
        Func<RectTransform, List<Graphic>> icon)
    {
        var rt = Child(name, bar);
        // An invisible shape over the whole tab, so a press beside the icon or the caption counts
        // as well.
        var hit = Shape(rt, Color.Clear, 0, raycast: true);
        var iconRt = Child("icon", rt);
        Centre(iconRt, new Vector2(0.5f, 0.5f), new Vector2(NavIconSize, NavIconSize), new Vector2(0, 26));
        var iconParts = icon(iconRt);
        var captionRt = Child("caption", rt);
        Centre(captionRt, new Vector2(0.5f, 0.5f), new Vector2(400, 50), new Vector2(0, -42));
        var label = Text(captionRt, caption, NavFontSize, MutedText, TextAnchor.MiddleCenter);
        // The nav button below recolours a single graphic, while an icon may be drawn from
        // several. This component gets the full list and carries the first part's colour over to
        // the rest.
        var nav = rt.SceneObject.AddComponent<NavButtonTint>();
        nav.parts = iconParts;
        var sub = rt.SceneObject.AddComponent<MainScreenSubNavButton>();
        // The icon method has to return at least one graphic, and its first is the one that leads
        // the colour.
        sub.buttonIcon = iconParts[0];
        sub.buttonText = label;
        sub.normalColor = MutedText;
        sub.selectedColor = Accent;
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        return (sub, button);
    }

    /// <summary>The category tab template: the caption (which sizes the tab) and an accent underline.</summary>
    internal static CategoryListItem CreateCategoryTab(SceneObject parent)
    {
        var rt = Child("category_tab", parent);
        // The label sits on the tab's root, so the row's layout group reads the caption's
        // preferred width as the tab's width. The list's item fills in the text.
        var label = Text(rt, "", TabFontSize, MutedText, TextAnchor.MiddleCenter);
        // The tab has no backing shape, so the label itself has to take the button's presses.
        label.RaycastTarget = true;
        var underline = Child("underline", rt);
        underline.AnchorMin = new Vector2(0, 0);
        underline.AnchorMax = new Vector2(1, 0);
        underline.Pivot = new Vector2(0.5f, 0);
        underline.SizeDelta = new Vector2(0, TabUnderlineHeight);
        underline.AnchoredPosition = new Vector2(0, 10);
        var line = Shape(underline, Accent, TabUnderlineHeight / 2);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = label;
        var tab = rt.SceneObject.AddComponent<CategoryListItem>();
        tab.categoryText = label;
        tab.underlineObject = line;
        tab.normalColor = MutedText;
        tab.selectedColor = Accent;
        tab.Button = button;
        return tab;
    }

    /// <summary>The picture card template: a white card with the thumbnail and its marks.</summary>
    internal static LevelListItem CreateLevelCell(SceneObject parent)
    {
        // Two layers matter here. What hangs on the thumbnail (picture, loading mark, lock veil)
        // is clipped by its mask; the cost badge, tick, dot and progress bar hang on the card
        // itself and are not. The LevelListItem at the end receives references to the pieces it
        // switches on and off.
        var rt = Child("level_card", parent);
        rt.StretchToParent();
        var card = Card(rt, CellRadius, raycast: true);
        card.ShadowSize = 18;
        card.ShadowOffset = new Vector2(0, -6);
        var thumb = Child("thumbnail", rt);
        Inset(thumb, CellInset, CellInset, CellInset, CellInset);
        thumb.SceneObject.AddComponent<Mask>();
        // The card's radius less the inset keeps the two corner curves concentric: a radius of 30
        // with an inset of 10 gives 20 inside. CellInset must stay below CellRadius for this.
        var backing = Shape(thumb, Color.White, CellRadius - CellInset);
        var picture = Child("picture", thumb);
        var creator = picture.SceneObject.AddComponent<PictureCreator>();
        var baked = Child("picture_texture", thumb).SceneObject.AddComponent<RawImage>();
        baked.RaycastTarget = false;
        // The thumbnail has two ways to show its picture, the PictureCreator and this image. The
        // image starts switched off, so it draws nothing until it is enabled.
        baked.Enabled = false;

        var loading = Child("loading", thumb);
        loading.StretchToParent();
        Shape(loading, PictureField, CellRadius - CellInset);
        Dots(loading);

        var locked = Child("locked", thumb);
        locked.StretchToParent();
        Shape(locked, LockVeil, 0);
        var cost = Child("coin_cost", rt);
        // Puts the badge's lower edge 10 above the thumbnail's. The progress bar further down
        // occupies the same stretch of the card, so the two would overlap if shown together.
        Centre(cost, new Vector2(0.5f, 0), new Vector2(170, BadgeHeight), new Vector2(0, CellInset + BadgeHeight / 2 + 10));
        Shape(cost, LockBadge, BadgeHeight / 2);
        var lockIcon = Child("lock", cost);
        Centre(lockIcon, new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(34, 0));
        LockIcon(lockIcon, Color.White);
        var costText = Child("amount", cost);
        // Fits between the two icons in the 170 wide badge: the lock covers 19 to 49, the text 56
        // to 118 and the coin 122 to 154. A longer cost needs a wider badge.
        Inset(costText, 56, 0, 52, 0);
        var costLabel = Text(costText, "0", BadgeFontSize, Color.White, TextAnchor.MiddleCenter);
        var coin = Child("coin", cost);
        Centre(coin, new Vector2(1, 0.5f), new Vector2(32, 32), new Vector2(-32, 0));
        CoinIcon(coin);

        var completed = Child("completed", rt);
        // Leaves 6 between the badge and the thumbnail's top and right edges, whatever BadgeHeight
        // is.
        Centre(completed, Vector2.One, new Vector2(BadgeHeight, BadgeHeight), new Vector2(-CellInset - BadgeHeight / 2 - 6, -CellInset - BadgeHeight / 2 - 6));
        var doneShape = Shape(completed, Done, BadgeHeight / 2);
        doneShape.ShadowSize = 8;
        doneShape.ShadowColor = SoftShadow;
        var tick = Child("tick", completed);
        Centre(tick, new Vector2(0.5f, 0.5f), new Vector2(34, 34));
        CheckIcon(tick, Color.White);

        var played = Child("played", rt);
        // Shares the corner with the completed badge, with its edge 11 inside the thumbnail, so
        // the dot would overlap that badge if both were active.
        Centre(played, Vector2.One, new Vector2(26, 26), new Vector2(-CellInset - 24, -CellInset - 24));
        var playedDot = Shape(played, Accent, 13);
        playedDot.ShadowSize = 6;
        playedDot.ShadowColor = SoftShadow;

        var progress = Child("progress", rt);
        progress.AnchorMin = new Vector2(0, 0);
        progress.AnchorMax = new Vector2(1, 0);
        progress.Pivot = new Vector2(0.5f, 0);
        // Leaves 18 between the bar's ends and the thumbnail's sides.
        progress.SizeDelta = new Vector2(-2 * (CellInset + 18), ProgressHeight);
        progress.AnchoredPosition = new Vector2(0, CellInset + 16);
        Shape(progress, Track, ProgressHeight / 2);
        var fill = Child("fill", progress);
        // Both anchors start at the track's left end, so the fill has no width. Its length depends
        // on AnchorMax.X alone: at 0.4 it covers 40% of the track, however wide the card is.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.SizeDelta = Vector2.Zero;
        Shape(fill, Accent, ProgressHeight / 2);

        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = card;
        var item = rt.SceneObject.AddComponent<LevelListItem>();
        item.pictureCreator = creator;
        item.bakedImage = baked;
        item.thumbnailBacking = backing;
        item.loadingIndicator = loading.SceneObject;
        item.completedIndicator = completed.SceneObject;
        item.playedIndicator = played.SceneObject;
        item.lockedIndicator = locked.SceneObject;
        item.coinCostContainer = cost.SceneObject;
        item.coinCostText = costLabel;
        item.progressBar = progress.SceneObject;
        item.progressFill = fill;
        item.cardFace = MyPictures.MyPicturesScene.AddCardFace(rt);
        item.Button = button;
        item.badges = MainSceneBadges.AddTo(rt, card);
        return item;
    }

    /// <summary>Three grey dots: the "loading" mark.</summary>
    internal static void Dots(RectTransform parent)
    {
        for (int i = 0; i < 3; i++)
        {
            var dot = Child($"dot_{i}", parent);
            // Offsets of -34, 0 and 34 centre the row on the parent.
            Centre(dot, new Vector2(0.5f, 0.5f), new Vector2(18, 18), new Vector2((i - 1) * 34, 0));
            // The opacity rises from left to right: 0.45, 0.65, 0.85. The radius of 9 is half the
            // dot's size, which makes it a circle.
            Shape(dot, new Color(0.55f, 0.55f, 0.6f, 0.45f + 0.2f * i), 9);
        }
    }
}

/// <summary>Keeps every part of a drawn nav icon in the colour the nav button gives its first part.</summary>
internal sealed class NavButtonTint : Component
{
    /// <summary>
    /// The order counts: the first entry is the one whose colour is read, the rest are overwritten.
    /// NavButton assigns the list its icon method returned.
    /// </summary>
    public List<Graphic> parts = new();

    /// <summary>
    /// Copies the colour late in the frame, so a change made in the ordinary update reaches the
    /// other parts in that same frame.
    /// </summary>
    protected override void OnLateUpdate()
    {
        // With a single part there is nothing to copy, and with an empty list reading the first
        // entry would fail.
        if (parts.Count < 2) return;
        var color = parts[0].Color;
        for (int i = 1; i < parts.Count; i++) parts[i].Color = color;
    }
}
