using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using static Ombrix.Chromadot.Scenes.MainSceneValues;
using static Ombrix.Chromadot.Scenes.MainSceneWidgets;

namespace Ombrix.Chromadot.Scenes;

/// <summary>The popups of the Main scene: each a dimmed backdrop (a tap on it cancels) under a white card that
/// zooms in.</summary>
internal static class MainScenePopups
{
    public static void Build(RectTransform root, MainSceneParts parts)
    {
        var manager = parts.PopupManager;
        manager.bannerShade = Dim;
        parts.SelectLevelPopup = BuildSelectLevel(root);
        Add(manager, LevelSelectedPopupId, parts.SelectLevelPopup);
        Add(manager, NotEnoughCoinsPopupId, BuildNotEnough(root, NotEnoughCoinsPopupId));
        Add(manager, NotEnoughHintsPopupId, BuildNotEnough(root, NotEnoughHintsPopupId));
        Add(manager, ConnectInternetPopupId, BuildMessage(root, ConnectInternetPopupId, ConnectInternetTitle, ConnectInternetMessage));
        Add(manager, RateUsPopupId, BuildRateUs(root));
        parts.SettingsPopup = BuildSettings(root);
        Add(manager, SettingsPopupId, parts.SettingsPopup);
        Add(manager, SharePopupId, BuildShare(root));
        Add(manager, PermissionsPopupId, BuildPermissions(root));
        Add(manager, RewardGrantedPopupId, BuildRewardGranted(root));
        MyPictures.MyPicturesScene.BuildPopups(root, manager);
        // Last, so the question is drawn over whichever popup asked it.
        Add(manager, SelectLevelPopup.ConfirmPopupId, BuildConfirm(root));
    }

    internal static void Add(PopupManager manager, string id, Popup popup) =>
        manager.popupInfos.Add(new PopupManager.PopupInfo { popupId = id, popup = popup });

    /// <summary>The frame every popup shares: the backdrop and the card of the given height (its animContainer).</summary>
    internal static (T Popup, RectTransform Card) Frame<T>(RectTransform root, string name, float height) where T : Popup, new()
    {
        var rt = Child(name, root);
        rt.StretchToParent();
        var popup = rt.SceneObject.AddComponent<T>();
        popup.animType = Popup.AnimType.Zoom;
        popup.animDuration = PopupAnimDuration;
        popup.animCurve = PopupZoomCurve;
        var dim = Child("backdrop", rt);
        dim.StretchToParent();
        HitArea(dim, Dim).OnClick.AddListener(() =>
        {
            if (popup.CanAndroidBackClosePopup) popup.Hide(true);
        });
        // A centred card of fixed width, never stretched; a frame around it shrinks it in a window too short for it.
        var frame = Child("card_frame", rt);
        frame.StretchToParent();
        var card = Child("card", frame);
        frame.SceneObject.AddComponent<ShrinkToFit>().Content = card;
        frame.SceneObject.GetComponent<ShrinkToFit>()!.Margin = PopupMargin;
        Centre(card, new Vector2(0.5f, 0.5f), new Vector2(PopupWidth, height));
        var shape = Card(card, PopupRadius, raycast: true);
        shape.ShadowSize = 40;
        popup.animContainer = card;
        return (popup, card);
    }

    internal static Label Title(RectTransform card, string text, float top = 50)
    {
        var rt = Child("title", card);
        Place(rt, 40, top, PopupWidth - 80, 80);
        return Text(rt, text, PopupTitleFontSize, MainSceneValues.Text, TextAnchor.MiddleCenter);
    }

    internal static Label Body(RectTransform card, string text, float top, float height)
    {
        var rt = Child("message", card);
        Place(rt, 60, top, PopupWidth - 120, height);
        var label = Text(rt, text, PopupBodyFontSize, MutedText, TextAnchor.MiddleCenter, bold: false);
        label.Wrap = true;
        return label;
    }

    /// <summary>A button along the card's bottom: its centre at this fraction of the width, this far up.</summary>
    internal static Button CardButton(RectTransform card, string name, string caption, bool primary, float x, float y, float width, out Label label)
    {
        var rt = Child(name, card);
        Centre(rt, new Vector2(x, 0), new Vector2(width, 104), new Vector2(0, y));
        return Pill(rt, caption, primary, out label);
    }

    internal static Button CardButton(RectTransform card, string name, string caption, bool primary, float x, float y, float width) =>
        CardButton(card, name, caption, primary, x, y, width, out _);

    /// <summary>The thumbnail on top, then the buttons that fit the level, one row each. The card is a column
    /// that fits what it shows, so a hidden button leaves no gap.</summary>
    private static SelectLevelPopup BuildSelectLevel(RectTransform root)
    {
        var (popup, card) = Frame<SelectLevelPopup>(root, LevelSelectedPopupId, 0);
        var column = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(SelectPopupPadding);
        column.Spacing = SelectPopupGap;
        column.ChildAlignment = TextAnchor.UpperCenter;
        card.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var field = Child("picture_field", card);
        Centre(field, new Vector2(0.5f, 1), new Vector2(SelectThumbnailSize + 60, SelectThumbnailSize + 60));
        Shape(field, PictureField, 36);
        var frame = Child("picture_container", field);
        Centre(frame, new Vector2(0.5f, 0.5f), new Vector2(SelectThumbnailSize, SelectThumbnailSize));
        Shape(frame, Color.White, 0);
        var picture = Child("picture", frame);
        popup.pictureCreator = picture.SceneObject.AddComponent<PictureCreator>();
        popup.pictureContainer = frame;
        popup.containerSize = SelectThumbnailSize;
        var loading = Child("loading", field);
        loading.StretchToParent();
        MainSceneHome.Dots(loading);
        popup.loadingIndicator = loading.SceneObject;

        // Continue on top; restart and delete side by side below; unlock alone in their place for a locked level.
        popup.continueButton = ColumnButton(card, "continue_button", ContinueText, true, SelectWideButtonWidth, out _);
        // A finished picture: view, replay, save and share side by side in one row.
        var finished = PairRow(card, "finished_row");
        popup.finishedActionsRow = finished.SceneObject;
        float quarter = (2 * SelectPairButtonWidth - 2 * SelectPopupGap) / 4;
        popup.viewButton = ColumnButton(finished, "view_button", ViewText, true, quarter, out _);
        popup.replayButton = ColumnButton(finished, "replay_button", ColoringFeedbackBuilder.ReplayText, false, quarter, out _);
        popup.saveButton = ColumnButton(finished, "save_button", SaveText, false, quarter, out _);
        popup.shareButton = ColumnButton(finished, "share_button", ShareText, false, quarter, out _);
        var pair = PairRow(card, "restart_delete_row");
        popup.restartDeleteRow = pair.SceneObject;
        popup.restartButton = ColumnButton(pair, "restart_button", RestartText, false, SelectPairButtonWidth, out _);
        popup.deleteButton = ColumnButton(pair, "delete_button", DeleteText, false, SelectPairButtonWidth, out var deleteLabel);
        deleteLabel.Color = Danger;
        popup.optionsButton = ColumnButton(card, "options_button", MyPictures.MyPicturesValues.OptionsText, false, SelectWideButtonWidth, out _);
        popup.unlockButton = ColumnButton(card, "unlock_button", "", true, SelectWideButtonWidth, out _);
        var unlock = popup.unlockButton.SceneObject.GetComponent<RectTransform>()!;
        var caption = Child("unlock_caption", unlock);
        Inset(caption, 60, 0, 300, 0);
        Text(caption, UnlockText, PillFontSize, Color.White, TextAnchor.MiddleRight);
        var coin = Child("coin", unlock);
        Centre(coin, new Vector2(0.5f, 0.5f), new Vector2(52, 52), new Vector2(46, 0));
        CoinIcon(coin);
        var amount = Child("amount", unlock);
        Inset(amount, 400, 0, 40, 0);
        popup.unlockAmountText = Text(amount, "0", PillFontSize, Color.White, TextAnchor.MiddleLeft);
        return popup;
    }

    /// <summary>A row of two buttons side by side in the level popup's column.</summary>
    private static RectTransform PairRow(RectTransform card, string name)
    {
        var pair = Child(name, card);
        pair.SizeDelta = new Vector2(2 * SelectPairButtonWidth + SelectPopupGap, SelectButtonHeight);
        var layout = pair.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = SelectPopupGap;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return pair;
    }

    /// <summary>The question before a restart or delete: cancel (the default, highlighted) and the action, in
    /// the danger colour.</summary>
    private static ConfirmPopup BuildConfirm(RectTransform root)
    {
        var (popup, card) = Frame<ConfirmPopup>(root, SelectLevelPopup.ConfirmPopupId, 350);
        popup.messageText = Body(card, "", 30, 130);
        popup.messageText.Color = MainSceneValues.Text;
        popup.cancelButton = CardButton(card, "cancel_button", CancelText, true, 0.27f, 110, 340);
        popup.confirmButton = CardButton(card, "confirm_button", "", false, 0.73f, 110, 340, out var confirmLabel);
        confirmLabel.Color = Danger;
        popup.confirmText = confirmLabel;
        return popup;
    }

    /// <summary>A button placed by its layout group: only its size is set here.</summary>
    private static Button ColumnButton(RectTransform parent, string name, string caption, bool primary, float width, out Label label)
    {
        var rt = Child(name, parent);
        rt.SizeDelta = new Vector2(width, SelectButtonHeight);
        return Pill(rt, caption, primary, out label);
    }

    private static NotEnoughCurrencyPopup BuildNotEnough(RectTransform root, string id)
    {
        var (popup, card) = Frame<NotEnoughCurrencyPopup>(root, id, 520);
        popup.titleText = Title(card, "");
        popup.messageText = Body(card, "", 140, 170);
        // OK and, when a rewarded ad is on offer, the reward button beside it; a hidden button takes no space.
        var actions = Child("actions", card);
        Centre(actions, new Vector2(0.5f, 0), new Vector2(PopupWidth - 80, 104), new Vector2(0, 110));
        var row = actions.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var ok = Child("ok_button", actions);
        ok.SizeDelta = new Vector2(300, 104);
        Pill(ok, OkText, primary: false).OnClick.AddListener(() => popup.Hide(true));
        var reward = Child("reward_button", actions);
        reward.SizeDelta = new Vector2(440, 104);
        Pill(reward, "", primary: true, out var rewardLabel).OnClick.AddListener(popup.OnRewardAdButtonClicked);
        popup.rewardAdButton = reward.SceneObject;
        popup.rewardAdButtonText = rewardLabel;
        reward.SceneObject.SetActive(false);
        return popup;
    }

    private static Popup BuildMessage(RectTransform root, string id, string title, string message)
    {
        var (popup, card) = Frame<Popup>(root, id, 520);
        Title(card, title);
        Body(card, message, 140, 170);
        CardButton(card, "ok_button", OkText, true, 0.5f, 110, 420).OnClick.AddListener(() => popup.Hide(true));
        return popup;
    }

    private static Popup BuildRateUs(RectTransform root)
    {
        var (popup, card) = Frame<Popup>(root, RateUsPopupId, 560);
        Title(card, RateUsTitle);
        Body(card, RateUsMessage, 140, 150);
        CardButton(card, "later_button", LaterText, false, 0.27f, 120, 340).OnClick.AddListener(() => popup.Hide(true));
        CardButton(card, "rate_button", RateUsButtonText, true, 0.73f, 120, 340).OnClick.AddListener(() =>
        {
            PopupManager.Instance?.PuanlamaYapildiKaydiOlustur();
            if (GameInfo.internetVar)
                Application.OpenUrl(StoreLinkPrefix + ShellValues.StoreEntries[ShellValues.OwnStoreIndex]);
            popup.HideWithAction("rate");
        });
        return popup;
    }

    /// <summary>The music and sound-effect switches, one row each (a click anywhere on a row flips it), and a
    /// round close button in the card's corner.</summary>
    private static SettingsPopup BuildSettings(RectTransform root)
    {
        var (popup, card) = Frame<SettingsPopup>(root, SettingsPopupId, SettingsPopupHeight + SettingsKeysHeight + SettingsVersionHeight);
        Title(card, SettingsTitle);
        popup.musicToggle = SettingsRow(card, "music_row", MusicText, 170);
        var divider = Child("divider", card);
        Place(divider, 60, 170 + SettingsRowHeight, PopupWidth - 120, 3);
        Shape(divider, Track, 1.5f);
        popup.soundToggle = SettingsRow(card, "sound_row", SoundText, 173 + SettingsRowHeight);
        // The version sits at the card's foot, below the list of keys, where a bug report would look for it.
        var version = Child("version", card);
        Place(version, 0, SettingsPopupHeight + SettingsKeysHeight - 50, PopupWidth, 40);
        Text(version, $"Chromadot {Launch.AppVersion.Text}", 26, MutedText, TextAnchor.MiddleCenter, bold: false);

        // The colouring screen's keys, for players at a keyboard: the keys on the left, what they do beside them.
        var keys = Child("keys", card);
        Place(keys, 60, 200 + 2 * SettingsRowHeight, SettingsKeysColumn, SettingsKeysHeight);
        Text(keys, string.Join("\n", GameKeys.Help.Select(h => h.Keys)), SettingsKeysFontSize, MainSceneValues.Text, TextAnchor.UpperLeft);
        var does = Child("keys_do", card);
        Place(does, 60 + SettingsKeysColumn, 200 + 2 * SettingsRowHeight, PopupWidth - 120 - SettingsKeysColumn, SettingsKeysHeight);
        Text(does, string.Join("\n", GameKeys.Help.Select(h => h.Does)), SettingsKeysFontSize, MutedText, TextAnchor.UpperLeft, bold: false);

        CloseButton(card, popup);
        return popup;
    }

    /// <summary>A round grey button with a cross in the card's top-right corner; it cancels the popup.</summary>
    internal static void CloseButton(RectTransform card, Popup popup)
    {
        var close = Child("close_button", card);
        Centre(close, Vector2.One, new Vector2(CloseButtonSize, CloseButtonSize), new Vector2(-30 - CloseButtonSize / 2, -30 - CloseButtonSize / 2));
        var closeShape = Shape(close, Background, CloseButtonSize / 2, raycast: true);
        var cross = Child("cross", close);
        Centre(cross, new Vector2(0.5f, 0.5f), new Vector2(CloseIconSize, CloseIconSize));
        CrossIcon(cross, MutedText);
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeShape;
        closeButton.OnClick.AddListener(() => popup.Hide(true));
    }

    /// <summary>What a desktop can do with the picture, one wide button each, marked with a dot of its colour;
    /// each closes the popup with its action.</summary>
    private static Popup BuildShare(RectTransform root)
    {
        var (popup, card) = Frame<Popup>(root, SharePopupId, SharePopupHeight);
        Title(card, ShareTitle);
        var targets = new[]
        {
            ("copy_button", CopyPictureText, CopyPictureColor, PictureShareActions.CopyPictureAction),
            ("folder_button", ShowInFolderText, Accent, PictureShareActions.ShowInFolderAction),
            ("animation_button", ShareAnimationText, ShareAnimationColor, PictureShareActions.AnimationAction),
        };
        for (int i = 0; i < targets.Length; i++)
        {
            var (name, caption, colour, action) = targets[i];
            var button = CardButton(card, name, caption, false, 0.5f, 110 + (targets.Length - 1 - i) * 134, 620);
            var dot = Child("dot", button.SceneObject.GetComponent<RectTransform>()!);
            Centre(dot, new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(70, 0));
            Shape(dot, colour, 18);
            button.OnClick.AddListener(() => popup.HideWithAction(action));
        }
        CloseButton(card, popup);
        return popup;
    }

    private static Toggle SettingsRow(RectTransform card, string name, string caption, float top)
    {
        var row = Child(name, card);
        Place(row, 60, top, PopupWidth - 120, SettingsRowHeight);
        Shape(row, Color.Clear, 0, raycast: true);
        var label = Child("label", row);
        Inset(label, 0, 0, SwitchSize.X + 20, 0);
        Text(label, caption, PopupTitleFontSize - 12, MainSceneValues.Text, TextAnchor.MiddleLeft);
        var track = Child("switch", row);
        Centre(track, new Vector2(1, 0.5f), SwitchSize, new Vector2(-SwitchSize.X / 2, 0));
        return Switch(track, row);
    }

    private static PermissionsPopup BuildPermissions(RectTransform root)
    {
        var (popup, card) = Frame<PermissionsPopup>(root, PermissionsPopupId, 640);
        Title(card, PermissionsTitle);
        popup.messageText = Body(card, "", 140, 290);
        popup.messageText.FontSize = 34;
        CardButton(card, "ok_button", OkText, true, 0.5f, 110, 420).OnClick.AddListener(() => popup.Hide(true));
        return popup;
    }

    private static RewardAdGrantedPopup BuildRewardGranted(RectTransform root)
    {
        var (popup, card) = Frame<RewardAdGrantedPopup>(root, RewardGrantedPopupId, 520);
        popup.isRewardGrantedPopUp = true;
        popup.titleText = Title(card, "");
        popup.messageText = Body(card, "", 140, 170);
        CardButton(card, "ok_button", OkText, true, 0.5f, 110, 420).OnClick.AddListener(() => popup.Hide(true));
        return popup;
    }
}
