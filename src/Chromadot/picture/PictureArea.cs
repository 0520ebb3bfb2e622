using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Text;
using Engine.Textures;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// The picture view of the colouring screen. It builds the picture's objects inside the pan-and-zoom area, fits
/// the active level's picture into it, turns taps into picture pixels, shows the numbers the zoom allows, and
/// passes colour selection, hint zooms and completion on to the layers and the scroll area.
/// </summary>
public sealed class PictureArea : Component
{
    /// <summary>The pan-and-zoom area whose content holds the picture.</summary>
    public PictureScrollArea? pictureScrollArea;

    /// <summary>Margin kept free on every side of the content area when the picture is fitted.</summary>
    public float edgePadding;

    /// <summary>Base of the largest zoom (see <see cref="PictureFit.MaxZoom"/>).</summary>
    public float maxScale = 1f;

    /// <summary>Pattern on the uncoloured regions of the selected colour; none = no selected-colour layer.</summary>
    public Texture2D? regionBackground;

    /// <summary>Width of the outline around the picture, picture pixels; 0 or less = none.</summary>
    public float borderSize = 1f;

    public Color borderColor = Color.White;

    public Font? numberTextFont;

    public Color numberTextColor = Color.White;

    /// <summary>Largest and smallest number height, picture pixels.</summary>
    public float maxNumberSize = 100f;

    public float minNumberSize = 10f;

    /// <summary>Gap between the digits of one number, text units.</summary>
    public float digitSpacing;

    /// <summary>Padding around a number inside its region, text units.</summary>
    public float numberPadding;

    /// <summary>Fractions of the zoom range where the smaller numbers start to appear and where all are shown.</summary>
    public float numberStartAppearing;

    public float numberEndAppearing;

    /// <summary>Font size the ten digits are rasterised at once; every number is a scaled copy.</summary>
    public const int NumberFontSize = 300;

    private RectTransform? pictureContainer;
    private PictureCreator? pictureCreator;
    private ColorNumbersText? colorNumbersText;
    private bool initialized;

    /// <summary>Raised with the picture pixel when the player taps inside the picture.</summary>
    public PixelClickedHandler? OnPixelClicked;

    public RectTransform? PictureContainer => pictureContainer;

    public PictureCreator? PictureCreator => pictureCreator;

    public ColorNumbersText? ColorNumbersText => colorNumbersText;

    /// <summary>Builds the picture's objects and listens to the scroll area. Called once by the screen.</summary>
    public void Initialize()
    {
        if (initialized) return;
        if (pictureScrollArea is null)
        {
            Engine.Diagnostics.Log.Error("PictureArea", "Initialize | No pictureScrollArea is set.");
            return;
        }
        initialized = true;
        CreatePictureObjects();
        pictureScrollArea.OnClick += OnPictureAreaClicked;
        pictureScrollArea.OnZoom += OnPictureAreaZoomed;
    }

    /// <summary>Shows the game manager's active level with this colour selected.</summary>
    public void Setup(int selectedColorIndex)
    {
        Clear();
        var level = GameManager.Instance?.ActiveLevelData;
        if (level is null || pictureScrollArea is null || pictureContainer is null) return;
        var file = level.LevelFileData;
        int iw = file?.imageWidth ?? 0, ih = file?.imageHeight ?? 0;

        var content = pictureScrollArea.Content;
        pictureContainer.AnchoredPosition = Vector2.Zero;
        pictureContainer.LocalScale = Vector3.One;
        pictureContainer.SizeDelta = content.Rect.Size - new Vector2(2f * edgePadding);

        float s = PictureFit.FitScale(pictureContainer.SizeDelta, iw, ih);
        pictureContainer.SizeDelta = new Vector2(iw, ih);
        pictureContainer.LocalScale = new Vector3(s, s, 1f);

        pictureScrollArea.Enabled = true;
        pictureScrollArea.CurrentZoom = 1f;
        pictureScrollArea.MaxZoom = PictureFit.MaxZoom(maxScale, s, pictureScrollArea.MinZoom);

        colorNumbersText!.LevelData = level;
        UpdateColorNumbersText();
        colorNumbersText.Enabled = true;

        pictureCreator!.Setup(level, regionBackground);
        pictureCreator.SetSelectedColor(selectedColorIndex);
        pictureContainer.SceneObject.SetActive(true);
    }

    /// <summary>Empties the view: no layers, no numbers, touch back on, zoom reset, container hidden.</summary>
    public void Clear()
    {
        pictureCreator?.Clear();
        if (colorNumbersText is not null) colorNumbersText.Enabled = false;
        if (pictureScrollArea is not null)
        {
            pictureScrollArea.DisableTouch = false;
            pictureScrollArea.ResetObj();
        }
        pictureContainer?.SceneObject.SetActive(false);
    }

    public void SetSelectedRegion(int colorIndex) => pictureCreator?.SetSelectedColor(colorIndex);

    /// <summary>Zooms in, animated, on the region's number point (the hint).</summary>
    public void ZoomInOnRegion(Region? region)
    {
        if (region is null || pictureScrollArea is null || pictureContainer is null) return;
        var scale = pictureContainer.LocalScale;
        var target = PictureFit.HintTarget(region.numberX, region.numberY, pictureContainer.Rect.Size, new Vector2(scale.X, scale.Y),
            pictureScrollArea.CurrentZoom, pictureScrollArea.MaxZoom);
        pictureScrollArea.ZoomTo(target.X, target.Y, pictureScrollArea.MaxZoom);
    }

    /// <summary>A region was coloured: the numbers and every layer are rebuilt before the next frame.</summary>
    public void NotifyRegionColored()
    {
        colorNumbersText?.SetVerticesDirty();
        pictureCreator?.SetAllDirty();
    }

    /// <summary>Zooms all the way out and locks the finished picture against panning and taps.</summary>
    public void NotifyLevelCompleted()
    {
        if (pictureScrollArea is null) return;
        pictureScrollArea.ZoomTo(0, 0, pictureScrollArea.MinZoom);
        pictureScrollArea.DisableTouch = true;
    }

    private void CreatePictureObjects()
    {
        var container = RectTransform.CreateObject("picture_container", pictureScrollArea!.Content.SceneObject);
        container.AnchorMin = container.AnchorMax = container.Pivot = new Vector2(0.5f, 0.5f);
        if (borderSize > 0)
        {
            container.SceneObject.AddComponent<Image>().RaycastTarget = false;
            var outline = container.SceneObject.AddComponent<Outline>();
            outline.EffectDistance = new Vector2(borderSize, borderSize);
            outline.EffectColor = borderColor;
        }
        pictureContainer = container;

        var creator = RectTransform.CreateObject("picture_creator", container.SceneObject);
        creator.StretchToParent();
        pictureCreator = creator.SceneObject.AddComponent<PictureCreator>();

        var numbers = RectTransform.CreateObject("color_numbers_text", container.SceneObject);
        numbers.StretchToParent();
        numbers.Pivot = Vector2.Zero;
        colorNumbersText = numbers.SceneObject.AddComponent<ColorNumbersText>();
        colorNumbersText.RaycastTarget = false;
        colorNumbersText.Text = ColorNumbersText.Digits;
        colorNumbersText.Font = numberTextFont;
        colorNumbersText.FontSize = NumberFontSize;
        colorNumbersText.Color = numberTextColor;
        colorNumbersText.Overflow = TextOverflow.Overflow;
        colorNumbersText.Wrap = false;
        colorNumbersText.LetterSpacing = digitSpacing;
        colorNumbersText.MaxNumberSize = maxNumberSize;
        colorNumbersText.MinNumberSize = minNumberSize;
        colorNumbersText.Padding = numberPadding;
        colorNumbersText.Enabled = false;
        // Nothing to show until a level is set up: an empty container would draw as a bare white frame.
        container.SceneObject.SetActive(false);
    }

    private void UpdateColorNumbersText()
    {
        if (pictureScrollArea is null || colorNumbersText is null) return;
        colorNumbersText.MinSizeToShow = PictureFit.MinSizeToShow(pictureScrollArea.MinZoom, pictureScrollArea.MaxZoom, pictureScrollArea.CurrentZoom,
            numberStartAppearing, numberEndAppearing, maxNumberSize, minNumberSize);
    }

    private void OnPictureAreaZoomed(Vector2 scale) => UpdateColorNumbersText();

    private void OnPictureAreaClicked(Vector2 screenPosition)
    {
        if (pictureContainer is null || !pictureContainer.SceneObject.ActiveInHierarchy) return;
        if (!pictureContainer.ScreenPointToLocalPoint(screenPosition, out var local)) return;
        // The container's pivot is its centre; TryGetPixel adds half its size back.
        if (PictureFit.TryGetPixel(local, pictureContainer.Rect.Size, out int x, out int y)) OnPixelClicked?.Invoke(x, y);
    }
}
