using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Textures;
using Engine.UI;
using static Ombrix.Chromadot.Scenes.MainSceneValues;
using static Ombrix.Chromadot.Scenes.MainSceneWidgets;

namespace Ombrix.Chromadot.Scenes;

/// <summary>The colouring screen: the picture on its field, the top bar, the palette bar, the loading mark, the
/// level-complete panel and the notification banner.</summary>
internal static class MainSceneGame
{
    /// <summary>A level file parses in a few milliseconds, the largest in some tens; waiting that long in the
    /// frame that opens it costs less than a whole loading frame before the picture.</summary>
    private static readonly TimeSpan LoadHandOverBudget = TimeSpan.FromMilliseconds(40);
    private const float NotificationPaddingX = 44f;
    private const float NotificationPaddingY = 14f;
    // The largest palette of the shipped pictures; a larger one (a player's own picture) makes the rest when opened.
    private const int SwatchesMadeAhead = 25;

    public static GameScreen Build(RectTransform screensRoot, MainSceneParts parts)
    {
        var rt = Child(GameScreenId, screensRoot);
        rt.StretchToParent();
        Shape(rt, Background, 0);
        var screen = rt.SceneObject.AddComponent<GameScreen>();
        screen.id = GameScreenId;
        // Leaves room for a shown banner, so nothing of the screen sits under it.
        screen.adjustForBannerAd = true;
        screen.showTransition = MainScene.Swipe(ScreenSwipeDuration);
        screen.hideTransition = MainScene.Swipe(ScreenSwipeDuration);
        screen.notificationFadeDuration = NotificationFadeDuration;
        screen.notificationShowDuration = NotificationShowDuration;
        screen.loadFailedMessage = LoadFailedText;
        screen.loadHandOverBudget = LoadHandOverBudget;
        screen.swatchesMadeAhead = SwatchesMadeAhead;

        screen.pictureArea = BuildPictureField(rt);

        var gameplay = Child("gameplay_ui", rt);
        gameplay.StretchToParent();
        screen.gameplayUI = gameplay.SceneObject.AddComponent<CanvasGroup>();
        var topBar = BuildTopBar(gameplay, screen, parts);
        screen.pictureProgress = ColoringFeedbackBuilder.BuildProgress(gameplay);
        screen.colorList = BuildPaletteBar(gameplay);

        var loading = Child("loading", rt);
        Centre(loading, new Vector2(0.5f, 0.55f), new Vector2(520, 200));
        Card(loading);
        var loadingText = Child("text", loading);
        Inset(loadingText, 0, 80, 0, 30);
        Text(loadingText, LoadingText, 40, MutedText, TextAnchor.MiddleCenter);
        var dots = Child("dots", loading);
        Inset(dots, 0, 30, 0, 120);
        MainSceneHome.Dots(dots);
        loading.SceneObject.SetActive(false);
        screen.levelLoadingIndicator = loading.SceneObject;

        var complete = BuildCompletePanel(rt, screen, parts);
        BuildNotification(rt, screen);
        var view = screen.pictureArea.SceneObject.GetComponent<RectTransform>()!;
        var progress = screen.pictureProgress.SceneObject.GetComponent<RectTransform>()!;
        var arranged = default(ScreenLayout);
        parts.Arranger.Add((layout, _) =>
        {
            arranged = layout;
            Arrange(layout, topBar, screen.colorList, complete, progress);
            ArrangeField(layout, view, screen, complete);
        });
        screen.OnShowsFinishedPictureChanged = () => ArrangeField(arranged, view, screen, complete);
        return screen;
    }

    /// <summary>The picture field: under the top bar and over the palette row, or beside the palette column. A
    /// finished picture in portrait has the panel in the palette's place, taller than the palette, and no top bar:
    /// the field takes the room above the panel, so the whole picture shows, through its replay too. In landscape
    /// the panel takes the palette's column and the field stays.</summary>
    private static void ArrangeField(ScreenLayout layout, RectTransform view, GameScreen screen, CompletePanel complete)
    {
        var area = screen.pictureArea!;
        bool column = layout.Palette == PaletteOrientation.Column;
        // In landscape the back button sits in the picture field's corner: a wide picture is fitted clear of it.
        area.CornerClearance = column ? FieldButtonInset + GameButtonSize : 0f;
        if (column)
            Inset(view, PageMargin, PageMargin, PageMargin + ScreenLayout.PaletteRailWidth(layout.PaletteColumns) + PaletteGap, PageMargin);
        else if (screen.ShowsFinishedPicture)
            Inset(view, PageMargin, complete.RowTop() + PaletteGap, PageMargin, PageMargin);
        else
            Inset(view, PageMargin, PaletteBottom + PaletteHeight + PaletteGap, PageMargin, TopBarHeight);
        // Fitted at once: the panel can take its room late in a frame, after the view's own check for a new size.
        area.Refit();
    }

    /// <summary>Portrait: the top bar, the picture under it and the palette row along the bottom, the complete
    /// panel over the palette. Landscape: the picture takes the whole height and most of the width; the palette is
    /// a scrolling column of swatches down the right side under the hint button, the back button sits in the
    /// picture field's corner, and the complete panel takes the palette's place. The field itself follows in
    /// <see cref="ArrangeField"/>.</summary>
    private static void Arrange(ScreenLayout layout, RectTransform topBar, ColorList palette, CompletePanel complete, RectTransform progress)
    {
        var bar = palette.SceneObject.GetComponent<RectTransform>()!;
        var track = progress.SceneObject.FindChild("track")!.GetComponent<RectTransform>()!;
        bool column = layout.Palette == PaletteOrientation.Column;
        if (column)
        {
            float rail = ScreenLayout.PaletteRailWidth(layout.PaletteColumns);
            topBar.AnchorMin = new Vector2(0, 1);
            topBar.AnchorMax = Vector2.One;
            topBar.Pivot = new Vector2(0.5f, 1);
            topBar.OffsetMin = new Vector2(PageMargin + FieldButtonInset, 0);
            topBar.OffsetMax = new Vector2(-PageMargin, 0);
            topBar.SizeDelta = topBar.SizeDelta with { Y = TopBarHeight };
            topBar.AnchoredPosition = topBar.AnchoredPosition with { Y = -(PageMargin + FieldButtonInset - (TopBarHeight - GameButtonSize) / 2) };
            bar.AnchorMin = new Vector2(1, 0);
            bar.AnchorMax = Vector2.One;
            bar.Pivot = new Vector2(1, 0.5f);
            bar.OffsetMin = new Vector2(-PageMargin - rail, PageMargin);
            bar.OffsetMax = new Vector2(-PageMargin, -(PageMargin + FieldButtonInset + GameButtonSize + PaletteGap));
            // The picture's progress sits in the rail beside the hint button, off the picture.
            float width = rail - CounterWidth - PaletteGap;
            Centre(progress, Vector2.One, new Vector2(width, TopBarHeight),
                new Vector2(-PageMargin - CounterWidth - PaletteGap - width / 2, -(PageMargin + FieldButtonInset + GameButtonSize / 2)));
            track.SizeDelta = track.SizeDelta with { X = width };
        }
        else
        {
            topBar.AnchorMin = new Vector2(0, 1);
            topBar.AnchorMax = Vector2.One;
            topBar.Pivot = new Vector2(0.5f, 1);
            topBar.SizeDelta = new Vector2(-2 * PageMargin, TopBarHeight);
            topBar.AnchoredPosition = Vector2.Zero;
            bar.AnchorMin = Vector2.Zero;
            bar.AnchorMax = new Vector2(1, 0);
            bar.Pivot = new Vector2(0.5f, 0);
            bar.SizeDelta = new Vector2(-2 * PageMargin, PaletteHeight);
            bar.AnchoredPosition = new Vector2(0, PaletteBottom);
            Centre(progress, new Vector2(0.5f, 1f), new Vector2(ColoringFeedbackBuilder.ProgressWidth, TopBarHeight), new Vector2(0, -TopBarHeight / 2));
            track.SizeDelta = track.SizeDelta with { X = ColoringFeedbackBuilder.ProgressWidth };
        }
        ArrangePalette(layout, palette);
        complete.Arrange(layout);
    }

    /// <summary>The swatches as one scrolling row, or as a scrolling column a few swatches across.</summary>
    private static void ArrangePalette(ScreenLayout layout, ColorList palette)
    {
        var row = palette.colorListContainer!.GetComponent<RectTransform>()!;
        var grid = palette.colorListContainer.GetComponent<GridLayoutGroup>()!;
        var fitter = palette.colorListContainer.GetComponent<ContentSizeFitter>()!;
        var scroll = palette.SceneObject.GetComponent<ScrollRect>()!;
        var viewport = scroll.Viewport!;
        bool column = layout.Palette == PaletteOrientation.Column;
        float edge = PalettePadding / 2;
        scroll.StopMovement();
        scroll.Horizontal = !column;
        scroll.Vertical = column;
        if (column)
        {
            Inset(viewport, 0, edge, 0, edge);
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = Vector2.One;
            row.Pivot = new Vector2(0.5f, 1);
            grid.ConstraintCount = layout.PaletteColumns;
            grid.Padding = new RectOffset(0, 0, edge, edge);
            grid.ChildAlignment = TextAnchor.UpperCenter;
            fitter.HorizontalFit = ContentSizeFitter.FitMode.Unconstrained;
            fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        else
        {
            Inset(viewport, edge, 0, edge, 0);
            row.AnchorMin = Vector2.Zero;
            row.AnchorMax = new Vector2(0, 1);
            row.Pivot = new Vector2(0, 0.5f);
            grid.ConstraintCount = PaletteRowMaxSwatches;
            grid.Padding = new RectOffset(edge, edge, 0, 0);
            grid.ChildAlignment = TextAnchor.MiddleLeft;
            fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            fitter.VerticalFit = ContentSizeFitter.FitMode.Unconstrained;
        }
        row.SizeDelta = Vector2.Zero;
        row.AnchoredPosition = Vector2.Zero;
    }

    private static PictureArea BuildPictureField(RectTransform screen)
    {
        var view = Child("picture_view", screen);
        Inset(view, PageMargin, PaletteBottom + PaletteHeight + PaletteGap, PageMargin, TopBarHeight);
        Shape(view, PictureField, FieldRadius, raycast: true);
        return PictureViewBuilder.Build(view, Bold);
    }

    private static RectTransform BuildTopBar(RectTransform gameplay, GameScreen screen, MainSceneParts parts)
    {
        var bar = Child("top_bar", gameplay);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-2 * PageMargin, TopBarHeight);

        var back = Child("back_button", bar);
        Centre(back, new Vector2(0, 0.5f), new Vector2(PillHeight + 10, PillHeight + 10), new Vector2((PillHeight + 10) / 2, 0));
        var backShape = Card(back, (PillHeight + 10) / 2, raycast: true);
        backShape.ShadowSize = 14;
        var chevron = Child("chevron", back);
        Centre(chevron, new Vector2(0.5f, 0.5f), new Vector2(44, 44));
        ChevronIcon(chevron, MainSceneValues.Text);
        var backButton = back.SceneObject.AddComponent<Button>();
        backButton.TargetGraphic = backShape;
        back.SceneObject.AddComponent<ScreenBackButton>().fadeDuration = BackButtonFadeDuration;
        parts.GameBackButton = backButton;

        var hint = Child("hint_button", bar);
        hint.AnchorMin = hint.AnchorMax = new Vector2(1, 0.5f);
        hint.Pivot = new Vector2(1, 0.5f);
        hint.SizeDelta = new Vector2(CounterWidth, PillHeight + 10);
        var hintShape = Card(hint, (PillHeight + 10) / 2, raycast: true);
        hintShape.ShadowSize = 14;
        var icon = Child("icon", hint);
        Centre(icon, new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(54, 0));
        HintIcon(icon);
        var amount = Child("amount", hint);
        Inset(amount, 92, 0, 24, 0);
        var amountLabel = Text(amount, "0", PillFontSize, MainSceneValues.Text, TextAnchor.MiddleCenter);
        hint.SceneObject.AddComponent<HintButton>().hintAmountText = amountLabel;
        var hintButton = hint.SceneObject.AddComponent<Button>();
        hintButton.TargetGraphic = hintShape;
        hintButton.OnClick.AddListener(screen.OnHintButtonClicked);
        parts.HintButton = hintButton;
        return bar;
    }

    private static ColorList BuildPaletteBar(RectTransform gameplay)
    {
        var bar = Child("palette_bar", gameplay);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(-2 * PageMargin, PaletteHeight);
        bar.AnchoredPosition = new Vector2(0, PaletteBottom);
        Card(bar, PaletteHeight / 4, raycast: true);

        var viewport = Child("palette_viewport", bar);
        Inset(viewport, PalettePadding / 2, 0, PalettePadding / 2, 0);
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        viewport.SceneObject.AddComponent<Image>().Color = Color.White;
        // One grid for both orientations (a row is a grid of one line); the arrangement sets its shape.
        var row = Child("palette_row", viewport);
        var layout = row.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(SwatchSize, SwatchSize);
        layout.Spacing = new Vector2(SwatchSpacing, SwatchSpacing);
        row.SceneObject.AddComponent<ContentSizeFitter>();
        var scroll = bar.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = row;
        scroll.Viewport = viewport;
        scroll.Movement = ScrollRect.MovementType.Clamped;

        var list = bar.SceneObject.AddComponent<ColorList>();
        list.colorListContainer = row.SceneObject;
        list.colorListItemPrefab = CreateSwatch;
        ColoringFeedbackBuilder.FollowSelection(list, scroll);
        return list;
    }

    /// <summary>The swatch template: a ring shown while selected, the colour disc, its number and a done mark.</summary>
    internal static ColorListItem CreateSwatch(SceneObject parent)
    {
        var rect = Child("color_list_item", parent);
        rect.SizeDelta = new Vector2(SwatchSize, SwatchSize);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = SwatchSize;
        element.PreferredHeight = SwatchSize;
        // An invisible hit area over the whole swatch, so a click between ring and disc still counts.
        var hit = Shape(rect, Color.Clear, SwatchSize / 2, raycast: true);
        _ = hit;

        var ring = Child("selected", rect);
        ring.StretchToParent();
        Shape(ring, Accent, SwatchSize / 2).BorderWidth = SwatchRing;

        var disc = Child("color", rect);
        disc.SizeDelta = new Vector2(SwatchDisc, SwatchDisc);
        var discShape = Shape(disc, Color.White, SwatchDisc / 2);
        discShape.ShadowSize = 6f;
        discShape.ShadowOffset = new Vector2(0, -2);
        discShape.ShadowColor = Shadow;
        var edge = Child("edge", disc);
        edge.StretchToParent();
        Shape(edge, new Color(0, 0, 0, 0.08f), SwatchDisc / 2).BorderWidth = 2;

        var number = Child("number", rect);
        number.StretchToParent();
        var numberLabel = Text(number, "", SwatchNumberFontSize, Color.White, TextAnchor.MiddleCenter);

        var completed = Child("completed", rect);
        completed.SizeDelta = new Vector2(SwatchDisc / 2.5f, SwatchDisc / 2.5f);
        CheckIcon(completed, Color.White);

        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = discShape;
        var item = rect.SceneObject.AddComponent<ColorListItem>();
        item.colorImage = discShape;
        item.numberText = numberLabel;
        item.selectedObj = ring.SceneObject;
        item.completedObj = completed.SceneObject;
        item.darkNumberColor = MainSceneValues.Text;
        item.lightNumberColor = Color.White;
        item.Button = button;
        ColoringFeedbackBuilder.AddRing(rect, item);
        return item;
    }

    private static CompletePanel BuildCompletePanel(RectTransform screen, GameScreen game, MainSceneParts parts)
    {
        var panel = Child("level_complete_ui", screen);
        panel.StretchToParent();
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        game.levelCompleteUI = group;

        // A column that fits what it shows: a repeat completion hides the awards row and the card closes up.
        var card = Child("card", panel);
        Card(card, FieldRadius, raycast: true);
        // Stacked in the landscape rail it can be taller than a short window: it shrinks to stay whole.
        card.SceneObject.AddComponent<ShrinkToFit>().Margin = PageMargin;
        var column = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(0, 0, CompletePanelPadding, CompletePanelPadding);
        column.Spacing = CompletePanelGap;
        column.ChildAlignment = TextAnchor.UpperCenter;
        card.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var title = Child("title", card);
        var titleLabel = Text(title, CompleteTitle, 60, MainSceneValues.Text, TextAnchor.MiddleCenter);

        var awards = Row(card, "awards", new Vector2(AwardPillWidth, AwardPillHeight), CompletePanelGap);
        game.awardsRow = awards.SceneObject;
        var hintAward = AwardPill(awards, "awarded_hint", HintIcon);
        Text(AwardText(hintAward), AwardedHintText, 40, MainSceneValues.Text, TextAnchor.MiddleLeft);
        game.awardedHintTextContainer = hintAward.SceneObject;

        var coinAward = AwardPill(awards, "awarded_coins", CoinIcon);
        var coinText = AwardText(coinAward);
        // "+" and the amount are laid out at their own widths, so "+40" reads as one word, like "+1 hint".
        var coinLayout = coinText.SceneObject.AddComponent<HorizontalLayoutGroup>();
        coinLayout.ChildControlWidth = coinLayout.ChildControlHeight = coinLayout.ChildForceExpandHeight = true;
        coinLayout.ChildAlignment = TextAnchor.MiddleLeft;
        Text(Child("plus", coinText), "+", 40, MainSceneValues.Text, TextAnchor.MiddleLeft);
        game.awardedCoinsAmountText = Text(Child("amount", coinText), "0", 40, MainSceneValues.Text, TextAnchor.MiddleLeft);
        game.awardedCoinsTextContainer = coinAward.SceneObject;

        var buttons = Row(card, "buttons", new Vector2(CompleteButtonWidth, CompleteButtonHeight), CompleteButtonGap);
        var save = Child("save_button", buttons);
        save.SizeDelta = new Vector2(CompleteButtonWidth, CompleteButtonHeight);
        parts.SaveButton = Pill(save, SaveText, primary: false);
        parts.SaveButton.OnClick.AddListener(game.SaveToPhotos);
        var done = Child("done_button", buttons);
        done.SizeDelta = new Vector2(CompleteButtonWidth, CompleteButtonHeight);
        var doneButton = Pill(done, DoneText, primary: true);
        doneButton.OnClick.AddListener(() =>
        {
            bool viewed = game.IsViewingFinishedPicture;
            ScreenManager.Instance?.Back();
            // Only a picture finished now counts towards the rating prompt, not one looked at again.
            if (!viewed) PopupManager.Instance?.PuanlamaPopUpGosterilsin();
        });
        parts.CompleteDoneButton = doneButton;
        var share = Child("share_button", buttons);
        share.SizeDelta = new Vector2(CompleteButtonWidth, CompleteButtonHeight);
        parts.ShareButton = Pill(share, ShareText, primary: false);
        parts.ShareButton.OnClick.AddListener(game.ShowShareOptions);
        var more = ColoringFeedbackBuilder.BuildReplayRow(Row(card, "replay_buttons", new Vector2(ReplayButtonWidth, CompleteButtonHeight), CompleteButtonGap), game);
        return new CompletePanel(card, title, titleLabel, awards.SceneObject.GetComponent<GridLayoutGroup>()!, buttons.SceneObject.GetComponent<GridLayoutGroup>()!, more);
    }

    /// <summary>A row of the complete panel: its shown children side by side, centred (or stacked, in the
    /// landscape rail).</summary>
    private static RectTransform Row(RectTransform card, string name, Vector2 cell, float spacing)
    {
        var row = Child(name, card);
        var layout = row.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = cell;
        layout.Spacing = new Vector2(spacing, spacing);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    /// <summary>The level-complete card: along the bottom in portrait, a column in the palette's place in
    /// landscape.</summary>
    private sealed record CompletePanel(RectTransform Card, RectTransform Title, Label TitleLabel, GridLayoutGroup Awards, GridLayoutGroup Buttons, GridLayoutGroup Replay)
    {
        public void Arrange(ScreenLayout layout)
        {
            bool column = layout.Palette == PaletteOrientation.Column;
            float width = column ? ScreenLayout.PaletteRailWidth(layout.PaletteColumns) : 0f;
            float rowWidth = column ? width - 2 * PalettePadding : CompleteRowWidth;
            if (column)
            {
                Card.AnchorMin = Card.AnchorMax = new Vector2(1, 0.5f);
                Card.Pivot = new Vector2(1, 0.5f);
                Card.SizeDelta = new Vector2(width, CompletePanelHeight);
                Card.AnchoredPosition = new Vector2(-PageMargin, 0);
            }
            else
            {
                Card.AnchorMin = Vector2.Zero;
                Card.AnchorMax = new Vector2(1, 0);
                Card.Pivot = new Vector2(0.5f, 0);
                Card.SizeDelta = new Vector2(-2 * PageMargin, CompletePanelHeight);
                Card.AnchoredPosition = new Vector2(0, PaletteBottom);
            }
            TitleLabel.Wrap = column;
            Title.SizeDelta = new Vector2(rowWidth, column ? 2 * CompleteTitleLine : CompleteTitleLine);
            ArrangeRow(Awards, rowWidth, column, 2);
            ArrangeRow(Buttons, rowWidth, column, 3);
            // Stacked in the rail, every button takes the width of the main ones, so the column reads as one.
            ArrangeRow(Replay, rowWidth, column, 2, column ? CompleteButtonWidth : ReplayButtonWidth);
        }

        /// <summary>How high above the screen's bottom the card reaches along the bottom, laid out with the rows
        /// it shows now (a repeat completion hides the awards): the room above it is the finished picture's.</summary>
        public float RowTop()
        {
            UISystem.UpdateLayout(Card.SceneObject);
            Card.SceneObject.GetComponent<ShrinkToFit>()?.Apply();
            return PaletteBottom + Card.Rect.Height * Card.LocalScale.Y;
        }

        private static void ArrangeRow(GridLayoutGroup row, float width, bool column, int items, float? cellWidth = null)
        {
            row.ConstraintCount = column ? 1 : items;
            if (cellWidth is { } w) row.CellSize = row.CellSize with { X = w };
            var cell = row.CellSize;
            float height = column ? items * cell.Y + (items - 1) * row.Spacing.Y : cell.Y;
            row.RectTransform.SizeDelta = new Vector2(width, height);
        }
    }

    private static RectTransform AwardPill(RectTransform row, string name, Action<RectTransform> icon)
    {
        var pill = Child(name, row);
        pill.SizeDelta = new Vector2(AwardPillWidth, AwardPillHeight);
        Shape(pill, Background, AwardPillHeight / 2);
        var iconRt = Child("icon", pill);
        Centre(iconRt, new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(54, 0));
        icon(iconRt);
        return pill;
    }

    private static RectTransform AwardText(RectTransform pill)
    {
        var text = Child("text", pill);
        Inset(text, 96, 0, 20, 0);
        return text;
    }

    private static void BuildNotification(RectTransform screen, GameScreen game)
    {
        var banner = Child("notification", screen);
        Centre(banner, new Vector2(0.5f, 1), new Vector2(820, 110), new Vector2(0, -TopBarHeight - 80));
        var group = banner.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var shape = Shape(banner, new Color(0.23f, 0.23f, 0.25f, 0.92f), 55);
        shape.ShadowSize = 16;
        shape.ShadowColor = SoftShadow;
        var text = Child("text", banner);
        Inset(text, NotificationPaddingX, NotificationPaddingY, NotificationPaddingX, NotificationPaddingY);
        game.notificationText = Text(text, "", 38, Color.White, TextAnchor.MiddleCenter);
        game.notificationText.Wrap = true;
        game.notificationContainer = group;
    }
}
