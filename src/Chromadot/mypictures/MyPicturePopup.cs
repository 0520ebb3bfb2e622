using Engine.Input;
using Engine.Scene;
using Engine.Textures;
using Engine.UI;
using static Ombrix.Chromadot.MyPictures.MyPicturesValues;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// The options of one of the player's pictures: its thumbnail and name, "Colour it" (the usual selection, so a
/// started picture still offers continue and restart), "Rename" (type the new name, Enter keeps it) and "Delete"
/// (asks first, then removes the picture's files and progress). Input data: [the level].
/// The name field keeps its text inside the card (the end of a long draft shows, a long name its start, each with
/// "…" where the rest is), a blinking caret after it and the count against the limit. Rename starts with the old
/// name selected, so typing replaces it; an arrow key or a click in the field keeps it and puts the caret after
/// it. Ctrl+A selects the draft again, Ctrl+Backspace clears it.
/// </summary>
public sealed class MyPicturePopup : Popup
{
    public Label? nameText;
    public Label? hintText;
    public RawImage? thumbnail;
    public RectTransform? thumbnailFrame;
    public float thumbnailSize = 420f;
    public Button? colourButton;
    public Button? renameButton;
    public Button? deleteButton;
    public Button? saveNameButton;
    public Button? cancelRenameButton;
    public SceneObject? actionsRow;
    public SceneObject? renameRow;

    /// <summary>The caret after the draft and the highlight over a selected draft, both children of the name field.</summary>
    public RectTransform? caret;
    public RectTransform? selection;

    /// <summary>Seconds the caret shows, then hides.</summary>
    public float caretBlinkSeconds = 0.5f;

    /// <summary>Room the draft leaves free on each side of the name field, so the caret after a draft that fills the
    /// field, and the highlight around a selected one, stay in the field.</summary>
    public float caretRoom = 12f;

    private LevelData? level;
    private Texture2D? thumbnailTexture;
    private bool renaming;
    private string draft = "";
    private bool draftSelected;
    private string? shownDraft;

    public LevelData? Level => level;
    public bool IsRenaming => renaming;
    public string Draft => draft;
    public bool IsDraftSelected => draftSelected;

    public override void Initialize()
    {
        base.Initialize();
        colourButton?.OnClick.AddListener(Colour);
        renameButton?.OnClick.AddListener(StartRename);
        saveNameButton?.OnClick.AddListener(SaveName);
        cancelRenameButton?.OnClick.AddListener(() => SetRenaming(false));
        deleteButton?.OnClick.AddListener(AskDelete);
    }

    protected override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        level = inData is { Length: > 0 } ? inData[0] as LevelData : null;
        SetRenaming(false);
        ShowThumbnail();
    }

    protected override void OnHiding(bool cancelled)
    {
        base.OnHiding(cancelled);
        renaming = false;
        if (thumbnail is not null) thumbnail.Texture = null;
        thumbnailTexture?.Destroy();
        thumbnailTexture = null;
    }

    /// <summary>Starts the picture through the usual selection.</summary>
    public void Colour()
    {
        var chosen = level;
        Hide(false);
        if (chosen is not null) GameManager.Instance?.SelectForPlay(chosen);
    }

    public void StartRename()
    {
        draft = Picture()?.Name ?? "";
        // As a text field entered for editing: the next key typed replaces the old name.
        draftSelected = draft.Length > 0;
        SetRenaming(true);
    }

    /// <summary>Keeps the typed name (cleaned; an empty one keeps the old name).</summary>
    public void SaveName()
    {
        if (!renaming || level is null) return;
        if (draft.Trim().Length > 0 && MyPicturesManager.Instance?.Rename(level, draft, out var problem) == false && problem is not null)
        {
            if (hintText is not null) hintText.Text = problem;
            return;
        }
        SetRenaming(false);
    }

    /// <summary>Asks first; a yes deletes the picture and closes this popup.</summary>
    public void AskDelete()
    {
        var chosen = level;
        if (chosen is null) return;
        ConfirmPopup.Ask(SelectLevelPopup.ConfirmPopupId, DeleteQuestion, DeleteText, () =>
        {
            string? problem = null;
            if (MyPicturesManager.Instance?.Delete(chosen, out problem) == true) Hide(false);
            else if (problem is not null && hintText is not null)
            {
                hintText.Text = problem;
                hintText.SceneObject.SetActive(true);
            }
        });
    }

    protected override void OnUpdate()
    {
        if (!renaming) return;
        var input = InputState.Current;
        if (draftSelected && (ArrowPressed(input) || PressedInField(input))) draftSelected = false;
        bool backspace = input.WasKeyPressed(KeyCode.Backspace);
        if (input.IsControlDown)
        {
            // A held Ctrl makes shortcuts, never characters.
            if (input.WasKeyPressed('A')) draftSelected = draft.Length > 0;
            if (backspace) Replace("");
        }
        else
        {
            if (input.TypedText.Length > 0) Replace((draftSelected ? "" : draft) + input.TypedText);
            else if (backspace) Replace(draftSelected || draft.Length == 0 ? "" : draft[..^(draft.Length >= 2 && char.IsLowSurrogate(draft[^1]) ? 2 : 1)]);
        }
        if (input.WasKeyPressed(KeyCode.Enter))
        {
            SaveName();
            return;
        }
        ShowDraft();
    }

    /// <summary>The new draft, cut at the name limit (never inside a surrogate pair); a selection is gone.</summary>
    private void Replace(string text)
    {
        if (text.Length > MaxNameLength) text = text[..(char.IsHighSurrogate(text[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength)];
        draft = text;
        draftSelected = false;
    }

    private static bool ArrowPressed(InputState input) =>
        input.WasKeyPressed(KeyCode.Left) || input.WasKeyPressed(KeyCode.Right)
        || input.WasKeyPressed(KeyCode.Up) || input.WasKeyPressed(KeyCode.Down);

    private bool PressedInField(InputState input) =>
        nameText is not null && input.Pointers.Any(p => p.Pressed && nameText.RectTransform.ContainsScreenPoint(p.Position));

    private void ShowDraft()
    {
        if (nameText is null) return;
        if (shownDraft != draft)
        {
            shownDraft = draft;
            nameText.Text = draft;
            if (hintText is not null) hintText.Text = $"{RenameHint}  {draft.Length} / {MaxNameLength}";
        }
        float width = draft.Length == 0 ? 0f : nameText.MeasureShown().X;
        if (caret is not null)
        {
            caret.SceneObject.SetActive(!draftSelected && (int)(Engine.Core.Time.TimeSinceStart / caretBlinkSeconds) % 2 == 0);
            caret.AnchoredPosition = caret.AnchoredPosition with { X = width / 2 + 6 };
        }
        if (selection is not null)
        {
            selection.SceneObject.SetActive(draftSelected);
            selection.SizeDelta = selection.SizeDelta with { X = width + 12 };
        }
    }

    private StoredPicture? Picture() => level is null ? null : MyPicturesManager.Instance?.PictureOf(level);

    private void SetRenaming(bool on)
    {
        renaming = on;
        actionsRow?.SetActive(!on);
        renameRow?.SetActive(on);
        hintText?.SceneObject.SetActive(on);
        if (hintText is not null) hintText.Text = RenameHint;
        shownDraft = null;
        caret?.SceneObject.SetActive(false);
        selection?.SceneObject.SetActive(false);
        if (nameText is not null)
        {
            // The typing happens at the end of the draft, so that end shows; a name shows from its start.
            nameText.Overflow = on ? TextOverflow.TruncateStart : TextOverflow.Truncate;
            nameText.Margins = on ? new RectOffset(caretRoom, caretRoom, 0, 0) : default;
            if (!on) nameText.Text = Picture()?.Name ?? "";
        }
        if (on) ShowDraft();
    }

    private void ShowThumbnail()
    {
        thumbnailTexture?.Destroy();
        thumbnailTexture = null;
        if (Picture() is { } picture && File.Exists(picture.ThumbnailFile))
        {
            try
            {
                thumbnailTexture = Texture2D.LoadFromPng(Engine.Platform.RegularFile.ReadAllBytes(picture.ThumbnailFile, 4 * 1024 * 1024), picture.Id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                thumbnailTexture = null;
            }
        }
        if (thumbnail is null) return;
        thumbnail.Texture = thumbnailTexture;
        thumbnail.SceneObject.SetActive(thumbnailTexture is not null);
        if (thumbnailTexture is not null)
            thumbnail.SceneObject.GetComponent<RectTransform>()!.SizeDelta =
                SelectLevelPopup.FrameSize(thumbnailSize, thumbnailTexture.Width, thumbnailTexture.Height);
    }
}
