/*
 * Builds the interface for the player's own pictures in code: the add card's face and the three
 * popups, plus the service object they work with. Each popup builder asks MainScenePopups.Frame
 * for a popup and its card, lays children out on the card, and stores the ones that change at run
 * time in the popup's public fields. The class keeps no state, so those fields are the only link
 * between layout and behaviour. BuildPopups then registers each finished popup with the popup
 * manager under its id.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.UI;
using Ombrix.Chromadot.Scenes;
using static Ombrix.Chromadot.MyPictures.MyPicturesValues;
using static Ombrix.Chromadot.Scenes.MainSceneValues;
using static Ombrix.Chromadot.Scenes.MainSceneWidgets;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>The Main scene's part for the player's own pictures: the service, its popups and the add card's face,
/// with their sizes in one place (reference-canvas units).</summary>
internal static class MyPicturesScene
{
    private const float NewPictureHeight = 1180f;
    /// <summary>
    /// Bounds both sides of the preview. It is also handed to the popup, which fits each picture's
    /// proportions into it, and it stays below PreviewFieldHeight so that 20 units of field show
    /// above and below.
    /// </summary>
    private const float PreviewSize = 480f;
    private const float PreviewFieldWidth = 760f;
    private const float PreviewFieldHeight = 520f;
    private const float DetailButtonWidth = 232f;
    private const float DetailButtonHeight = 96f;
    private const float DetailGap = 22f;
    private const float BarHeight = 26f;
    private const float MyPictureHeight = 1070f;
    private const float ThumbnailSize = 420f;
    private const float ActionButtonWidth = 290f;
    /// <summary>Rename and Delete sit this share of the card's width either side of its middle.</summary>
    private const float ActionButtonShift = 0.185f;
    private const int SmallFontSize = 34;
    private const float AddCardDisc = 150f;

    /// <summary>The service, and the category put into the catalogue with every stored picture.</summary>
    public static MyPicturesManager AddServices(GameManager manager)
    {
        var pictures = new SceneObject("MyPicturesManager").AddComponent<MyPicturesManager>();
        // Set before Store is looked at, so the reference is in place whether or not Attach runs
        // here.
        pictures.gameManager = manager;
        // Outside a scene build the service is created at once, before it knew the game manager.
        if (pictures.Store is not null) pictures.Attach(manager);
        return pictures;
    }

    /// <summary>
    /// Each id appears twice, here and in the builder's call to Frame, and the two must stay the
    /// same.
    /// </summary>
    public static void BuildPopups(RectTransform root, PopupManager manager)
    {
        MainScenePopups.Add(manager, MyPicturesManager.NewPicturePopupId, BuildNewPicture(root));
        MainScenePopups.Add(manager, MyPicturesManager.AddPicturePopupId, BuildAddPicture(root));
        MainScenePopups.Add(manager, MyPicturesManager.MyPicturePopupId, BuildMyPicture(root));
    }

    /// <summary>The add card's face on a picture card: a plus in an accent disc over the caption. Hidden until the
    /// card shows the add card.</summary>
    public static SceneObject AddCardFace(RectTransform cell)
    {
        var face = Child("add_card", cell);
        Inset(face, CellInset, CellInset, CellInset, CellInset);
        // The radius shrinks by the same amount as the face is inset, so its corners run parallel
        // to the cell's.
        Shape(face, PictureField, CellRadius - CellInset);
        var disc = Child("disc", face);
        Centre(disc, new Vector2(0.5f, 0.6f), new Vector2(AddCardDisc, AddCardDisc));
        // A radius of half the side, 75 of 150, turns the square into a circle.
        Shape(disc, Accent, AddCardDisc / 2);
        // The plus is two crossed bars of 75 by 18 and 18 by 75. Their radius of 9 is half the
        // thickness, which rounds the ends.
        foreach (var (name, size) in new[] { ("bar_across", new Vector2(AddCardDisc * 0.5f, AddCardDisc * 0.12f)), ("bar_up", new Vector2(AddCardDisc * 0.12f, AddCardDisc * 0.5f)) })
        {
            var bar = Child(name, disc);
            Centre(bar, new Vector2(0.5f, 0.5f), size);
            Shape(bar, Color.White, AddCardDisc * 0.06f);
        }
        var caption = Child("caption", face);
        // Anchored to fractions of the face with no extra size, so the caption takes a fifth of
        // its height and follows any cell size.
        caption.AnchorMin = new Vector2(0, 0.12f);
        caption.AnchorMax = new Vector2(1, 0.32f);
        caption.SizeDelta = Vector2.Zero;
        var label = Text(caption, AddCardText, SmallFontSize, MainSceneValues.Text, TextAnchor.MiddleCenter);
        label.Wrap = true;
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }

    /// <summary>
    /// The choice, refused and making groups each stretch over the whole card, so positions inside
    /// them read as card positions. They occupy the same area, and NewPicturePopup shows one at a
    /// time.
    /// </summary>
    private static NewPicturePopup BuildNewPicture(RectTransform root)
    {
        var (popup, card) = MainScenePopups.Frame<NewPicturePopup>(root, MyPicturesManager.NewPicturePopupId, NewPictureHeight);
        MainScenePopups.Title(card, NewPictureTitle);
        var file = Child("file_name", card);
        Place(file, 60, 128, PopupWidth - 120, 50);
        popup.fileNameText = Text(file, "", SmallFontSize, MutedText, TextAnchor.MiddleCenter, bold: false);
        // The popup puts the file's name here on opening; a name too long for the line is cut
        // instead of running past the card.
        popup.fileNameText.Overflow = TextOverflow.Truncate;

        var field = Child("preview_field", card);
        Place(field, (PopupWidth - PreviewFieldWidth) / 2, 196, PreviewFieldWidth, PreviewFieldHeight);
        Shape(field, PictureField, 36);
        var preview = Child("preview", field);
        Centre(preview, new Vector2(0.5f, 0.5f), new Vector2(PreviewSize, PreviewSize));
        popup.previewImage = preview.SceneObject.AddComponent<RawImage>();
        popup.previewSize = PreviewSize;
        var loading = Child("loading", field);
        loading.StretchToParent();
        MainSceneHome.Dots(loading);
        popup.previewLoading = loading.SceneObject;
        var previewMessage = Child("preview_message", field);
        previewMessage.StretchToParent();
        // Positive at the lower corner and negative at the upper one, so both move inwards by 50:
        // the 760 by 520 field leaves 660 by 420 for the text.
        previewMessage.OffsetMin = new Vector2(50, 50);
        previewMessage.OffsetMax = new Vector2(-50, -50);
        popup.previewMessageText = Text(previewMessage, "", PopupBodyFontSize, Danger, TextAnchor.MiddleCenter, bold: false);
        popup.previewMessageText.Wrap = true;
        previewMessage.SceneObject.SetActive(false);

        // The choice: three detail buttons, what the chosen one means, and Make.
        var choice = Child("choice", card);
        choice.StretchToParent();
        popup.choiceGroup = choice.SceneObject;
        // Three buttons and two gaps: 3 * 232 + 2 * 22 = 740. The buttons start 0, 254 and 508
        // units into the row, which is centred on the card.
        float rowWidth = 3 * DetailButtonWidth + 2 * DetailGap;
        // The popup treats a button's index in detailButtons as its PictureDetail value, so the
        // buttons must be added in the enum's order.
        for (int i = 0; i < 3; i++)
        {
            var rt = Child($"detail_{i}", choice);
            Place(rt, (PopupWidth - rowWidth) / 2 + i * (DetailButtonWidth + DetailGap), 756, DetailButtonWidth, DetailButtonHeight);
            var button = Pill(rt, DetailText((PictureDetail)i), false, out var caption, SmallFontSize + 2);
            // The lookup relies on Pill having put a RoundedRect on this same object; the popup
            // recolours it and the caption when the choice changes.
            popup.detailButtons.Add((button, rt.SceneObject.GetComponent<RoundedRect>()!, caption));
        }
        // Choose reads these four colours each time a file is opened, so they must be set before
        // the popup is first shown.
        popup.selectedColor = Accent;
        popup.normalColor = MainSceneValues.Card;
        popup.selectedTextColor = Color.White;
        popup.normalTextColor = MainSceneValues.Text;
        var description = Child("detail_description", choice);
        Place(description, 60, 872, PopupWidth - 120, 60);
        popup.detailDescription = Text(description, "", 30, MutedText, TextAnchor.MiddleCenter, bold: false);
        // Whether this button is interactable decides if Make may run: opening a file disables it,
        // and a loaded preview enables it again.
        popup.makeButton = MainScenePopups.CardButton(choice, "make_button", MakeText, true, 0.5f, 110, 420);

        // A file that cannot be used: in the choice's place, what the player can do instead.
        var refused = Child("refused", card);
        refused.StretchToParent();
        popup.refusedGroup = refused.SceneObject;
        var hint = Child("hint", refused);
        Place(hint, 60, 756, PopupWidth - 120, 110);
        // Left empty because the wording depends on whether a file chooser is available, which the
        // popup checks when it refuses a file.
        popup.refusedHintText = Text(hint, "", 30, MutedText, TextAnchor.MiddleCenter, bold: false);
        popup.refusedHintText.Wrap = true;
        popup.chooseAnotherButton = MainScenePopups.CardButton(refused, "choose_another_button", ChooseAnotherText, false, 0.5f, 110, 460);
        refused.SceneObject.SetActive(false);

        // While making: what is happening, the bar, and Cancel.
        var making = Child("making", card);
        making.StretchToParent();
        // Still active after building; the popup's Open switches it off each time the popup is
        // shown.
        popup.progressGroup = making.SceneObject;
        var status = Child("status", making);
        Place(status, 60, 770, PopupWidth - 120, 60);
        popup.progressText = Text(status, MakingText, PopupBodyFontSize, MainSceneValues.Text, TextAnchor.MiddleCenter);
        var track = Child("progress", making);
        Place(track, 90, 860, PopupWidth - 180, BarHeight);
        Shape(track, Track, BarHeight / 2);
        var fill = Child("fill", track);
        fill.AnchorMin = Vector2.Zero;
        // The right anchor is the progress itself. With no extra size the fill's width is that
        // share of the track, so 0 shows nothing and 0.25 fills a quarter.
        fill.AnchorMax = new Vector2(0, 1);
        fill.SizeDelta = Vector2.Zero;
        Shape(fill, Accent, BarHeight / 2);
        popup.progressFill = fill;
        // Cancelling only hides the popup; its OnHiding then stops the import that is running.
        popup.cancelButton = MainScenePopups.CardButton(making, "cancel_button", CancelText, false, 0.5f, 110, 420);

        // A child of the card and not of a group, so switching groups leaves it alone. It overlaps
        // the detail description (856 to 1006 against 872 to 932), so the popup hides the
        // description whenever there is a message.
        var message = Child("message", card);
        Place(message, 70, 856, PopupWidth - 140, 150);
        popup.messageText = Text(message, "", SmallFontSize, Danger, TextAnchor.MiddleCenter, bold: false);
        popup.messageText.Wrap = true;
        MainScenePopups.CloseButton(card, popup);
        return popup;
    }

    private static AddPicturePopup BuildAddPicture(RectTransform root)
    {
        var (popup, card) = MainScenePopups.Frame<AddPicturePopup>(root, MyPicturesManager.AddPicturePopupId, 620);
        MainScenePopups.Title(card, AddTitle);
        // The text tells the player to choose a file "below", so it depends on the button that
        // follows.
        popup.messageText = MainScenePopups.Body(card, AddMessage, 150, 230);
        popup.chooseButton = MainScenePopups.CardButton(card, "choose_button", ChooseFileText, true, 0.5f, 110, 460);
        MainScenePopups.CloseButton(card, popup);
        return popup;
    }

    private static MyPicturePopup BuildMyPicture(RectTransform root)
    {
        var (popup, card) = MainScenePopups.Frame<MyPicturePopup>(root, MyPicturesManager.MyPicturePopupId, MyPictureHeight);
        var field = Child("picture_field", card);
        // The field is 480 square, 30 units wider than the thumbnail on each side, and ends at
        // 540, which leaves 40 before the name.
        Place(field, (PopupWidth - (ThumbnailSize + 60)) / 2, 60, ThumbnailSize + 60, ThumbnailSize + 60);
        Shape(field, PictureField, 36);
        var thumb = Child("thumbnail", field);
        Centre(thumb, new Vector2(0.5f, 0.5f), new Vector2(ThumbnailSize, ThumbnailSize));
        popup.thumbnail = thumb.SceneObject.AddComponent<RawImage>();
        // Must match the size given to the thumbnail above, as the popup only knows the bound
        // through this field.
        popup.thumbnailSize = ThumbnailSize;

        var name = Child("name", card);
        Place(name, 60, 580, PopupWidth - 120, 80);
        popup.nameText = Text(name, "", PopupTitleFontSize - 6, MainSceneValues.Text, TextAnchor.MiddleCenter);
        popup.nameText.Overflow = TextOverflow.Truncate;
        var selection = Child("selection", name);
        // Starts with no width, so nothing is highlighted until it is widened. As a child of the
        // name it is placed from the middle of the line, the point the centred text spreads from;
        // the caret below works the same way.
        Centre(selection, new Vector2(0.5f, 0.5f), new Vector2(0, 64));
        Shape(selection, MainSceneValues.Accent with { A = 0.25f }, 8);
        popup.selection = selection;
        var caret = Child("caret", name);
        Centre(caret, new Vector2(0.5f, 0.5f), new Vector2(4, 58));
        Shape(caret, MainSceneValues.Text, 2);
        popup.caret = caret;
        var hint = Child("hint", card);
        Place(hint, 60, 664, PopupWidth - 120, 80);
        popup.hintText = Text(hint, RenameHint, 30, MutedText, TextAnchor.MiddleCenter, bold: false);
        popup.hintText.Wrap = true;

        // The actions and rename groups both cover the card and put their buttons at the same
        // heights, 240 and 100, so only one should show at a time. Neither is hidden here.
        var actions = Child("actions", card);
        actions.StretchToParent();
        popup.actionsRow = actions.SceneObject;
        popup.colourButton = MainScenePopups.CardButton(actions, "colour_button", ColourText, true, 0.5f, 240, 620);
        // The pair is centred at 0.315 and 0.685 of the card's width. That 0.37 between them must
        // exceed the 290 of one button, so a card narrower than about 784 would make them overlap.
        popup.renameButton = MainScenePopups.CardButton(actions, "rename_button", RenameText, false, 0.5f - ActionButtonShift, 100, ActionButtonWidth);
        // This overload also returns the label, needed to give Delete its warning colour.
        popup.deleteButton = MainScenePopups.CardButton(actions, "delete_button", MyPicturesValues.DeleteText, false, 0.5f + ActionButtonShift, 100, ActionButtonWidth, out var deleteLabel);
        deleteLabel.Color = Danger;

        var rename = Child("rename", card);
        rename.StretchToParent();
        popup.renameRow = rename.SceneObject;
        popup.saveNameButton = MainScenePopups.CardButton(rename, "save_name_button", SaveNameText, true, 0.5f, 240, 620);
        popup.cancelRenameButton = MainScenePopups.CardButton(rename, "cancel_rename_button", CancelText, false, 0.5f, 100, 620);
        MainScenePopups.CloseButton(card, popup);
        return popup;
    }
}
