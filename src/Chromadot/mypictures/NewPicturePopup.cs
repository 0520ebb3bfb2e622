using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Textures;
using Engine.UI;
using LevelBuilder.Imaging;
using static Ombrix.Chromadot.MyPictures.MyPicturesValues;

namespace Ombrix.Chromadot.MyPictures;

/// <summary>
/// "New picture": a preview of the file, the choice of detail and "Make"; while the picture is made, a progress
/// bar and a cancel button. A file that cannot be used says why here and cannot be made. Input data: [the path].
/// When the picture is made the popup closes and the picture opens on the colouring screen.
/// </summary>
public sealed class NewPicturePopup : Popup
{
    public Label? fileNameText;
    public RectTransform? previewFrame;
    public RawImage? previewImage;
    public SceneObject? previewLoading;

    /// <summary>The longer side of the preview frame.</summary>
    public float previewSize = 480f;

    /// <summary>One button per <see cref="PictureDetail"/>, in its order, with the shape and caption it colours.</summary>
    public List<(Button Button, Graphic Shape, Label Caption)> detailButtons = new();
    public Label? detailDescription;
    public Button? makeButton;
    public SceneObject? choiceGroup;
    public SceneObject? progressGroup;
    public RectTransform? progressFill;
    public Label? progressText;
    public Button? cancelButton;
    public Label? messageText;

    /// <summary>Shown in the choice's place when the file cannot be used: another file may be dropped or chosen.</summary>
    public SceneObject? refusedGroup;
    public Label? refusedHintText;
    public Button? chooseAnotherButton;

    /// <summary>The reason a file cannot be used, shown in the preview's place (there is nothing to preview).</summary>
    public Label? previewMessageText;
    public Color selectedColor = Color.White;
    public Color normalColor = Color.White;
    public Color selectedTextColor = Color.White;
    public Color normalTextColor = Color.Black;

    private string path = "";
    private PictureDetail detail = DefaultDetail;
    private Task<RgbaImage>? preview;
    // The file opened once, at the level's size: the preview shows it and Make builds from it.
    private RgbaImage? source;
    private Texture2D? previewTexture;
    private bool making;
    private MyPicturesManager? manager;

    public string Path => path;
    public PictureDetail Detail => detail;
    public bool IsMaking => making;
    public string Message => messageText?.Text ?? "";
    public bool CanMake => makeButton?.Interactable == true;

    public override void Initialize()
    {
        base.Initialize();
        for (int i = 0; i < detailButtons.Count; i++)
        {
            var chosen = (PictureDetail)i;
            detailButtons[i].Button.OnClick.AddListener(() => Choose(chosen));
        }
        makeButton?.OnClick.AddListener(Make);
        cancelButton?.OnClick.AddListener(() => Hide(true));
        // The chosen file comes back through the manager, which shows it in this popup.
        chooseAnotherButton?.OnClick.AddListener(() => manager?.ChooseFile());
    }

    /// <summary>Picks the detail the picture is made with.</summary>
    public void Choose(PictureDetail chosen)
    {
        detail = chosen;
        for (int i = 0; i < detailButtons.Count; i++)
        {
            var (_, shape, caption) = detailButtons[i];
            bool on = i == (int)chosen;
            shape.Color = on ? selectedColor : normalColor;
            caption.Color = on ? selectedTextColor : normalTextColor;
        }
        var settings = Settings(chosen);
        if (detailDescription is not null)
            detailDescription.Text = string.Create(CultureInfo.InvariantCulture,
                $"Up to {settings.Palette.MaxColors} colours, regions at least {settings.MinRegionDiameter:0} px across");
    }

    /// <summary>Starts making the picture with the chosen detail.</summary>
    public void Make()
    {
        if (making || manager is null || !CanMake) return;
        if (!manager.StartImport(path, detail, source)) return;
        making = true;
        SetMessage("");
        ShowProgress(0);
    }

    protected override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        manager = MyPicturesManager.Instance;
        if (manager is not null) manager.ImportFinished += OnImportFinished;
        Open(inData is { Length: > 0 } && inData[0] is string p ? p : "");
    }

    /// <summary>Shows another file in the open popup (one dropped while the popup was open); not while making.</summary>
    public void Open(string file)
    {
        if (making) return;
        path = file;
        if (fileNameText is not null) fileNameText.Text = System.IO.Path.GetFileName(path);
        Choose(DefaultDetail);
        SetMessage("");
        choiceGroup?.SetActive(true);
        progressGroup?.SetActive(false);
        refusedGroup?.SetActive(false);
        if (makeButton is not null) makeButton.Interactable = false;
        ClearPreview();
        previewLoading?.SetActive(true);
        // The file is opened with the picture's own checks, off the main thread, at the size the picture is made
        // at: a refused file is known before the player presses Make, and Make does not read it again.
        preview = Task.Run(() => SourcePicture.Load(file, LevelLongSide));
    }

    protected override void OnHiding(bool cancelled)
    {
        base.OnHiding(cancelled);
        if (manager is not null)
        {
            manager.ImportFinished -= OnImportFinished;
            if (making) manager.CancelImport();
        }
        making = false;
        preview = null;
        ClearPreview();
    }

    protected override void OnUpdate()
    {
        if (preview is { IsCompleted: true } done)
        {
            preview = null;
            previewLoading?.SetActive(false);
            if (done.IsCompletedSuccessfully)
            {
                source = done.Result;
                ShowPreview(source);
            }
            else
            {
                // A file that cannot be used has nothing to choose: the reason, and what to do instead.
                choiceGroup?.SetActive(false);
                ShowRefused();
                SetMessage(done.Exception?.InnerException is PictureImportException refused
                    ? refused.Message : $"{System.IO.Path.GetFileName(path)} cannot be opened.", insteadOfPreview: true);
            }
        }
        if (making && manager?.Job is { } job) ShowProgress(job.Progress);
    }

    private void ShowRefused()
    {
        bool canChoose = FileChooser.IsAvailable;
        refusedGroup?.SetActive(true);
        chooseAnotherButton?.SceneObject.SetActive(canChoose);
        if (refusedHintText is not null) refusedHintText.Text = canChoose ? TryAnotherMessage : DropAnotherMessage;
    }

    private void OnImportFinished(StoredPicture? picture, string? reason)
    {
        if (!making) return;
        making = false;
        if (picture is not null || reason is null)
        {
            Hide(picture is null);
            return;
        }
        // Refused while building (nothing to colour, too many regions, the folder): say why; another detail may do.
        choiceGroup?.SetActive(true);
        progressGroup?.SetActive(false);
        SetMessage(reason);
    }

    private void ShowProgress(float fraction)
    {
        choiceGroup?.SetActive(false);
        progressGroup?.SetActive(true);
        float share = System.Math.Clamp(fraction, 0f, 1f);
        if (progressFill is not null) progressFill.AnchorMax = new Vector2(share, 1f);
        if (progressText is not null)
            progressText.Text = string.Create(CultureInfo.InvariantCulture, $"{MakingText}  {share * 100:0}%");
    }

    private void ShowPreview(RgbaImage image)
    {
        // Drawn at under half its size, so with mipmaps.
        var texture = new Texture2D(image.Width, image.Height, "new picture preview") { Mipmaps = true };
        var rgba = texture.RawData;
        // Image rows run from the top; texture rows from the bottom.
        for (int y = 0; y < image.Height; y++)
        {
            int row = (image.Height - 1 - y) * image.Width;
            for (int x = 0; x < image.Width; x++)
            {
                int p = image.Pixels[y * image.Width + x], at = (row + x) * 4;
                rgba[at] = (byte)(p >> 16);
                rgba[at + 1] = (byte)(p >> 8);
                rgba[at + 2] = (byte)p;
                rgba[at + 3] = 255;
            }
        }
        texture.Apply();
        previewTexture = texture;
        if (previewImage is not null)
        {
            previewImage.Texture = texture;
            previewImage.SceneObject.SetActive(true);
            var rt = previewImage.SceneObject.GetComponent<RectTransform>()!;
            rt.SizeDelta = SelectLevelPopup.FrameSize(previewSize, image.Width, image.Height);
        }
        if (makeButton is not null) makeButton.Interactable = true;
    }

    private void ClearPreview()
    {
        source = null;
        if (previewImage is not null)
        {
            previewImage.Texture = null;
            previewImage.SceneObject.SetActive(false);
        }
        previewTexture?.Destroy();
        previewTexture = null;
    }

    private void SetMessage(string text, bool insteadOfPreview = false)
    {
        if (messageText is null) return;
        messageText.Text = text;
        // The reason takes the place of the detail's description, or of the preview when there is none.
        messageText.SceneObject.SetActive(text.Length > 0 && !insteadOfPreview);
        detailDescription?.SceneObject.SetActive(text.Length == 0);
        if (previewMessageText is null) return;
        previewMessageText.Text = insteadOfPreview ? text : "";
        previewMessageText.SceneObject.SetActive(insteadOfPreview && text.Length > 0);
    }
}
