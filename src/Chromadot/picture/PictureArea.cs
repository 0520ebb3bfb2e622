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

    /// <summary>The side of a square in the view's corner kept free of the fitted picture, for a button that sits
    /// there (see <see cref="PictureFit.FitScaleClearOfCorner"/>); a change re-fits the picture.</summary>
    public float CornerClearance
    {
        get => cornerClearance;
        set
        {
            if (cornerClearance == value) return;
            cornerClearance = value;
            fittedArea = Vector2.Zero;
        }
    }

    private float cornerClearance;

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

    /// <summary>Width of the thinnest lines of a picture (the gaps the level builder leaves between regions),
    /// picture pixels.</summary>
    public float outlineGap = 2f;

    /// <summary>Narrowest the thinnest lines may look, screen pixels: zoomed out further, every region's outline moves
    /// inward to keep them so wide (see <see cref="RegionInset"/>); 0 = never.</summary>
    public float minOutlineWidth;

    /// <summary>Steps of that inset, picture pixels: zooming rebuilds the layers only when it crosses one.</summary>
    public float outlineInsetStep = 0.125f;

    /// <summary>Smallest height, in the view's units, at which a number counts as readable for the hint.</summary>
    public float minReadableNumberSize = 30f;

    /// <summary>Font size the ten digits are rasterised at once; every number is a scaled copy.</summary>
    public const int NumberFontSize = 300;

    private RectTransform? pictureContainer;
    private PictureCreator? pictureCreator;
    private Vector2 fittedArea;
    private ColorNumbersText? colorNumbersText;
    private RegionEffects? regionEffects;
    private PictureReplay? pictureReplay;
    private bool initialized;
    // The region a hint zooms to, highlighted once the zoom ends.
    private Region? hintedRegion;

    /// <summary>Raised with the picture pixel when the player taps inside the picture.</summary>
    public PixelClickedHandler? OnPixelClicked;

    /// <summary>A colouring drag (the long-press drag, the right button or Shift) began, moved or ended; points are
    /// in picture coordinates (not truncated, and possibly outside the picture).</summary>
    public Action<Vector2>? OnStrokeBegan;
    public Action<Vector2>? OnStrokeMoved;
    public Action? OnStrokeEnded;

    public RectTransform? PictureContainer => pictureContainer;

    public PictureCreator? PictureCreator => pictureCreator;

    public ColorNumbersText? ColorNumbersText => colorNumbersText;

    /// <summary>Makes the numbers' glyphs ready before the first picture is opened: at the numbers' size the
    /// digits' atlas is large and mipmapped, the largest part of the first opening's frame.</summary>
    public void PrepareNumbers() => colorNumbersText?.Prepare();

    /// <summary>The replay of a finished picture.</summary>
    public PictureReplay? PictureReplay => pictureReplay;

    /// <summary>The fade, pulse and highlight effects over single regions.</summary>
    public RegionEffects? RegionEffects => regionEffects;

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
        pictureScrollArea.OnDragStart += p => { if (TryScreenToPicture(p, out var q)) OnStrokeBegan?.Invoke(q); };
        pictureScrollArea.OnDragged += p => { if (TryScreenToPicture(p, out var q)) OnStrokeMoved?.Invoke(q); };
        pictureScrollArea.OnDragEnd += () => OnStrokeEnded?.Invoke();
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
        fittedArea = content.Rect.Size;
        float s = PictureFit.FitScaleClearOfCorner(FitRoom, iw, ih, cornerClearance);
        pictureContainer.SizeDelta = new Vector2(iw, ih);
        pictureContainer.LocalScale = new Vector3(s, s, 1f);

        pictureScrollArea.Enabled = true;
        pictureScrollArea.CurrentZoom = 1f;
        pictureScrollArea.MaxZoom = PictureFit.MaxZoom(maxScale, s, pictureScrollArea.MinZoom);

        colorNumbersText!.LevelData = level;
        UpdateColorNumbersText();
        colorNumbersText.Enabled = true;
        regionEffects!.LevelData = level;

        pictureCreator!.Setup(level, regionBackground);
        pictureCreator.SetSelectedColor(selectedColorIndex);
        pictureContainer.SceneObject.SetActive(true);
    }

    /// <summary>Empties the view: no layers, no numbers, touch back on, zoom reset, container hidden.</summary>
    public void Clear()
    {
        hintedRegion = null;
        EndReplay();
        pictureCreator?.Clear();
        regionEffects?.Clear();
        if (colorNumbersText is not null) colorNumbersText.Enabled = false;
        if (pictureScrollArea is not null)
        {
            pictureScrollArea.DisableTouch = false;
            pictureScrollArea.ResetObj();
        }
        pictureContainer?.SceneObject.SetActive(false);
    }

    /// <summary>The room the picture is fitted into: the view less the margins.</summary>
    private Vector2 FitRoom => fittedArea - new Vector2(2f * edgePadding, 2f * edgePadding);

    public void SetSelectedRegion(int colorIndex) => pictureCreator?.SetSelectedColor(colorIndex);

    // The view follows the window: after the arrangement and before drawing, a view of a new size re-fits the
    // picture in the same frame, so it never shows at the old size.
    protected override void OnLateUpdate()
    {
        if (pictureScrollArea?.Content is not { } content || pictureContainer is null) return;
        if (hintedRegion is not null && !pictureScrollArea.IsAnimating)
        {
            PlayEffect(hintedRegion.id, RegionEffects.Kind.Highlight);
            hintedRegion = null;
        }
        if (!pictureContainer.SceneObject.ActiveSelf || content.Rect.Size == fittedArea) return;
        Refit();
    }

    /// <summary>Fits the shown picture to the view's current size, keeping the zoom and the picture point under
    /// the view's centre; with no picture shown, the next one is fitted when it is set up.</summary>
    public void Refit()
    {
        if (pictureScrollArea is null || pictureContainer is null || !pictureContainer.SceneObject.ActiveSelf) return;
        var content = pictureScrollArea.Content;
        fittedArea = content.Rect.Size;
        var size = pictureContainer.Rect.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        float old = pictureContainer.LocalScale.X;
        float s = PictureFit.FitScaleClearOfCorner(FitRoom, (int)size.X, (int)size.Y, cornerClearance);
        pictureContainer.LocalScale = new Vector3(s, s, 1f);
        pictureScrollArea.MaxZoom = PictureFit.MaxZoom(maxScale, s, pictureScrollArea.MinZoom);
        pictureScrollArea.CurrentZoom = System.Math.Clamp(pictureScrollArea.CurrentZoom, pictureScrollArea.MinZoom, pictureScrollArea.MaxZoom);
        content.AnchoredPosition = PictureFit.KeepCentre(content.AnchoredPosition, old, s);
        pictureScrollArea.KeepInScrollArea();
        UpdateColorNumbersText();
    }

    /// <summary>Zooms in, animated, on the region's number point (the hint).</summary>
    public void ZoomInOnRegion(Region? region)
    {
        if (region is null || pictureScrollArea is null || pictureContainer is null) return;
        var scale = pictureContainer.LocalScale;
        var target = PictureFit.HintTarget(region.numberX, region.numberY, pictureContainer.Rect.Size, new Vector2(scale.X, scale.Y),
            pictureScrollArea.CurrentZoom, pictureScrollArea.MaxZoom);
        pictureScrollArea.ZoomTo(target.X, target.Y, pictureScrollArea.MaxZoom);
    }

    /// <summary>The hint: zooms in, animated, on the region's number point, and once the zoom ends the region pulses
    /// in the highlight, so that among the many numbers then in view the player sees which one is meant.</summary>
    public void ShowHint(Region region)
    {
        ZoomInOnRegion(region);
        hintedRegion = region;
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

    /// <summary>Shows the active level uncoloured, numbers hidden, ready to colour it again in this order.</summary>
    public void BeginReplay(IReadOnlyList<int> order)
    {
        var file = GameManager.Instance?.ActiveLevelData?.LevelFileData;
        if (file is null || pictureReplay is null || pictureCreator is null) return;
        regionEffects?.Clear();
        pictureCreator.SetSelectedColor(-1);
        pictureCreator.SetShowUncolored(true);
        if (colorNumbersText is not null) colorNumbersText.Enabled = false;
        pictureReplay.Begin(file, order);
    }

    /// <summary>Colours the first regions of the replay's order.</summary>
    public void ShowReplay(int count) => pictureReplay?.ShowFirst(count);

    /// <summary>Ends a replay: the picture shows the progress as it is again.</summary>
    public void EndReplay()
    {
        if (pictureReplay is not { IsPlaying: true }) return;
        pictureReplay.End();
        pictureCreator?.SetShowUncolored(false);
        if (colorNumbersText is not null && colorNumbersText.LevelData is not null) colorNumbersText.Enabled = true;
    }

    /// <summary>Plays an effect over a region (the fill's fade, the wrong tap's pulse, the hint's highlight).</summary>
    public void PlayEffect(int regionIndex, RegionEffects.Kind kind) => regionEffects?.Play(regionIndex, kind);

    /// <summary>Zooms by wheel notches about the view's centre (positive = in).</summary>
    public void ZoomAboutCentre(float notches) => pictureScrollArea?.Gestures.ZoomBy(Vector2.Zero, notches);

    /// <summary>Pans by a share of the view's size (x and y, y up).</summary>
    public void PanByViewShare(Vector2 share)
    {
        if (pictureScrollArea is null) return;
        // Moving the content left shows what lies to the right, so the view travels against the content.
        pictureScrollArea.Gestures.PanBy(-share * pictureScrollArea.RectT.Rect.Size);
    }

    /// <summary>Zooms out, animated, to the whole picture.</summary>
    public void ResetZoom()
    {
        if (pictureScrollArea is null || pictureScrollArea.DisableTouch) return;
        pictureScrollArea.ZoomTo(0, 0, pictureScrollArea.MinZoom);
    }

    /// <summary>Converts a screen point to picture coordinates (origin bottom-left, y up) without truncating or
    /// bounding it; false while no picture is shown.</summary>
    public bool TryScreenToPicture(Vector2 screenPosition, out Vector2 picture)
    {
        picture = default;
        if (pictureContainer is null || !pictureContainer.SceneObject.ActiveInHierarchy) return false;
        if (!pictureContainer.ScreenPointToLocalPoint(screenPosition, out var local)) return false;
        picture = local + pictureContainer.Rect.Size / 2f;
        return true;
    }

    /// <summary>Whether the player can plainly see and read the region's number now: its number is drawn at this
    /// zoom, appears at least <see cref="minReadableNumberSize"/> high (or as high as the deepest zoom would make it)
    /// and lies inside the view.</summary>
    public bool IsPlainlyVisible(Region region)
    {
        if (pictureContainer is null || pictureScrollArea is null || colorNumbersText is null) return false;
        if (!pictureContainer.SceneObject.ActiveInHierarchy) return false;
        float size = System.Math.Min(maxNumberSize, System.Math.Max(minNumberSize, region.numberSize));
        if (size < colorNumbersText.MinSizeToShow) return false;
        var view = pictureScrollArea.RectT;
        var viewWorld = view.WorldRect;
        float unit = view.Rect.Width > 0 ? viewWorld.Width / view.Rect.Width : 1f;
        var half = pictureContainer.Rect.Size / 2f;
        var point = pictureContainer.LocalPointToScreenPoint(new Vector2(region.numberX, region.numberY) - half);
        float perPixel = (pictureContainer.LocalPointToScreenPoint(new Vector2(1, 0) - half)
                          - pictureContainer.LocalPointToScreenPoint(-half)).Length();
        float onScreen = size * perPixel / unit;
        float zoom = pictureScrollArea.CurrentZoom;
        float deepest = zoom > 0 ? onScreen * pictureScrollArea.MaxZoom / zoom : onScreen;
        if (onScreen < System.Math.Min(minReadableNumberSize, deepest) * 0.99f) return false;
        float margin = onScreen * unit / 2f;
        return point.X >= viewWorld.XMin + margin && point.X <= viewWorld.XMax - margin
               && point.Y >= viewWorld.YMin + margin && point.Y <= viewWorld.YMax - margin;
    }

    private void CreatePictureObjects()
    {
        var container = RectTransform.CreateObject("picture_container", pictureScrollArea!.Content.SceneObject);
        container.AnchorMin = container.AnchorMax = container.Pivot = new Vector2(0.5f, 0.5f);
        if (borderSize > 0)
        {
            // Only the frame: the layers' backdrop covers the inside, so filling it first would be wasted pixels.
            var frame = container.SceneObject.AddComponent<RectFrame>();
            frame.RaycastTarget = false;
            frame.Thickness = borderSize;
            frame.Color = borderColor;
        }
        pictureContainer = container;

        var creator = RectTransform.CreateObject("picture_creator", container.SceneObject);
        creator.StretchToParent();
        pictureCreator = creator.SceneObject.AddComponent<PictureCreator>();

        var replay = RectTransform.CreateObject("picture_replay", container.SceneObject);
        replay.StretchToParent();
        pictureReplay = replay.SceneObject.AddComponent<PictureReplay>();

        // Over the layers and under the numbers, so a pulsing region keeps its number readable.
        var effects = RectTransform.CreateObject("region_effects", container.SceneObject);
        effects.StretchToParent();
        regionEffects = effects.SceneObject.AddComponent<RegionEffects>();

        var numbers = RectTransform.CreateObject("color_numbers_text", container.SceneObject);
        numbers.StretchToParent();
        numbers.Pivot = Vector2.Zero;
        colorNumbersText = numbers.SceneObject.AddComponent<ColorNumbersText>();
        colorNumbersText.RaycastTarget = false;
        // The numbers are one glyph set scaled to every size; they zoom with the picture.
        colorNumbersText.RasterAtScreenSize = false;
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

    /// <summary>Screen pixels per picture pixel as the picture is drawn now.</summary>
    private float ScreenScale()
    {
        if (pictureContainer is null) return 0f;
        return (pictureContainer.LocalPointToScreenPoint(Vector2.UnitX) - pictureContainer.LocalPointToScreenPoint(Vector2.Zero)).Length();
    }

    private void UpdateOutlineInset()
    {
        if (pictureCreator is null || minOutlineWidth <= 0) return;
        float inset = RegionInset.For(ScreenScale(), outlineGap, minOutlineWidth, outlineInsetStep);
        pictureCreator.SetInset(inset);
        // What is drawn over single regions keeps to the same outlines.
        if (regionEffects is not null) regionEffects.Inset = inset;
        if (pictureReplay is not null) pictureReplay.Inset = inset;
    }

    private void UpdateColorNumbersText()
    {
        UpdateOutlineInset();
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
