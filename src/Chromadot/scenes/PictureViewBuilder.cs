using Engine.Core;
using Engine.Text;
using Engine.Textures;
using Engine.UI;
using static Ombrix.Chromadot.Scenes.MainSceneValues;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The pan-and-zoom picture view with its tuning (zoom limits, number sizes, outline, selected-colour pattern).
/// The game screen and the play scene both build it here, so the play scene shows pictures exactly as the game
/// does and a change to how pictures look or move is made in one place.
/// </summary>
internal static class PictureViewBuilder
{
    /// <summary>The gap the level builder leaves between regions in a 1024-pixel picture: its thinnest lines.</summary>
    private const float OutlineGap = 2f;

    /// <summary>Below about one and a half screen pixels, multisampled lines turn grey and break into dots.</summary>
    private const float MinOutlineWidth = 1.5f;

    /// <summary>Turns <paramref name="view"/> (placed and styled by the caller) into the picture view: a mask, the
    /// pan-and-zoom area over a content object, and the picture area that draws the level inside it.</summary>
    public static PictureArea Build(RectTransform view, Font? numberFont)
    {
        view.SceneObject.AddComponent<Mask>();
        var scrollArea = view.SceneObject.AddComponent<PictureScrollArea>();
        var content = RectTransform.CreateObject("picture_content", view.SceneObject);
        content.StretchToParent();
        scrollArea.Content = content;
        scrollArea.MinZoom = MinZoom;
        scrollArea.ZoomScale = ZoomScale;
        scrollArea.DelayTillDrag = DelayTillDrag;
        scrollArea.WheelZoomStep = WheelZoomStep;
        scrollArea.RegisterTriggers();

        var area = view.SceneObject.AddComponent<PictureArea>();
        area.pictureScrollArea = scrollArea;
        area.edgePadding = EdgePadding;
        area.maxScale = MaxScale;
        area.regionBackground = CreatePattern();
        area.borderSize = BorderSize;
        area.borderColor = PictureBorder;
        area.outlineGap = OutlineGap;
        area.minOutlineWidth = MinOutlineWidth;
        area.numberTextFont = numberFont;
        area.numberTextColor = NumberColor;
        area.maxNumberSize = MaxNumberSize;
        area.minNumberSize = MinNumberSize;
        area.digitSpacing = DigitSpacing;
        area.numberPadding = NumberPadding;
        area.numberStartAppearing = NumberStartAppearing;
        area.numberEndAppearing = NumberEndAppearing;
        return area;
    }

    /// <summary>The light striped tile laid over the uncoloured regions of the selected colour.</summary>
    private static Texture2D CreatePattern()
    {
        var pixels = SelectedColorPattern.CreatePixels(PatternTileSize, PatternStripes, PatternStripeFraction, Color.White, PatternStripe);
        var texture = new Texture2D(PatternTileSize, PatternTileSize, "selected_color_pattern");
        texture.SetPixels(pixels);
        texture.Wrap = TextureWrap.Repeat;
        texture.Filter = TextureFilter.Bilinear;
        texture.Apply();
        return texture;
    }
}
