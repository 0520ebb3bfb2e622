using System.Numerics;

namespace Ombrix.Chromadot;

/// <summary>The picture view's arithmetic: how a picture is fitted, how far it may zoom, which pixel a tap hits,
/// where the hint zoom goes and which numbers the zoom lets show.</summary>
public static class PictureFit
{
    /// <summary>The container scale that fits an image into an area. A picture that fits unscaled is enlarged
    /// instead, by up to 2 and a little more.</summary>
    public static float FitScale(Vector2 area, int imageWidth, int imageHeight)
    {
        float sx = area.X / imageWidth, sy = area.Y / imageHeight;
        float s = MathF.Min(MathF.Min(sx, sy), 1f);
        if (s == 1f) s = MathF.Min(MathF.Min(sx, sy), 2f) + 0.05f;
        return s;
    }

    /// <summary>The fit scale (see <see cref="FitScale"/>) for a picture centred in the area that keeps clear of a
    /// square of this side in the area's corner (a button over the view): the whole area when the fitted picture
    /// leaves the corner free anyway (a square picture in a tall view), else the better of the area less the square
    /// on the left and right or on the top and bottom.</summary>
    public static float FitScaleClearOfCorner(Vector2 area, int imageWidth, int imageHeight, float corner)
    {
        float whole = FitScale(area, imageWidth, imageHeight);
        if (corner <= 0f) return whole;
        float left = (area.X - imageWidth * whole) / 2f, top = (area.Y - imageHeight * whole) / 2f;
        if (left >= corner || top >= corner) return whole;
        float narrower = FitScale(area - new Vector2(2f * corner, 0f), imageWidth, imageHeight);
        float lower = FitScale(area - new Vector2(0f, 2f * corner), imageWidth, imageHeight);
        return MathF.Max(narrower, lower);
    }

    /// <summary>The scroll area's largest zoom for a fitted picture; never below the smallest zoom, so that a
    /// large fit scale cannot turn the zoom range upside down.</summary>
    public static float MaxZoom(float maxScale, float fitScale, float minZoom)
    {
        float max = fitScale < 1f ? maxScale + 1f / fitScale : maxScale - fitScale;
        return MathF.Max(minZoom, max);
    }

    /// <summary>The picture pixel under a point of the container given relative to its centre; false outside the
    /// picture (the right and top edges belong to no pixel).</summary>
    public static bool TryGetPixel(Vector2 localFromCentre, Vector2 containerSize, out int x, out int y)
    {
        float px = localFromCentre.X + containerSize.X / 2f, py = localFromCentre.Y + containerSize.Y / 2f;
        bool inside = px >= 0 && px < containerSize.X && py >= 0 && py < containerSize.Y;
        x = inside ? (int)px : -1;
        y = inside ? (int)py : -1;
        return inside;
    }

    /// <summary>The content position that keeps the same picture point under the view's centre when the picture's
    /// fit scale changes (the view was resized) and the zoom stays.</summary>
    public static Vector2 KeepCentre(Vector2 contentPosition, float oldFitScale, float newFitScale) =>
        oldFitScale > 0 ? contentPosition * (newFitScale / oldFitScale) : contentPosition;

    /// <summary>The content position that centres the picture point (nx, ny) at the largest zoom.</summary>
    public static Vector2 HintTarget(int numberX, int numberY, Vector2 containerSize, Vector2 containerScale, float zoom, float maxZoom)
    {
        if (zoom == 0) zoom = 1f;
        var p = new Vector2((containerSize.X / 2f - numberX) * containerScale.X * zoom, (containerSize.Y / 2f - numberY) * containerScale.Y * zoom);
        return p * (maxZoom / zoom);
    }

    /// <summary>The smallest number size shown at a zoom: zoomed out only the largest numbers, zoomed in every
    /// number down to the smallest size. The fractions say where in the zoom range the change starts and ends;
    /// when they leave no room for a change it happens at once at its start.</summary>
    public static float MinSizeToShow(float minZoom, float maxZoom, float zoom, float startAppearing, float endAppearing, float maxNumberSize, float minNumberSize)
    {
        float range = maxZoom - minZoom;
        float a = range * (1f - startAppearing);
        float b = range * endAppearing;
        float span = range - a - b;
        float t = span > 0 ? System.Math.Clamp((zoom - minZoom - a) / span, 0f, 1f) : zoom - minZoom >= a ? 1f : 0f;
        return maxNumberSize + t * (minNumberSize - maxNumberSize);
    }
}
