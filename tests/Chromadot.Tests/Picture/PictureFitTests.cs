using System.Numerics;
using Ombrix.Chromadot;

namespace Chromadot.Tests.Picture;

public class PictureFitTests
{
    [Theory]
    // Wider than the area: the width decides.
    [InlineData(1000f, 1600f, 2000, 1000, 0.5f)]
    // Taller than the area: the height decides.
    [InlineData(1000f, 1600f, 800, 3200, 0.5f)]
    // Exactly the area's width: fits unscaled, so it is enlarged by the smaller ratio plus 0.05.
    [InlineData(1000f, 1600f, 1000, 1000, 1.05f)]
    // Smaller than the area: enlarged, by at most 2 plus 0.05.
    [InlineData(1000f, 1600f, 400, 500, 2.05f)]
    [InlineData(1000f, 1600f, 800, 500, 1.3f)]
    public void Fit_scale(float areaWidth, float areaHeight, int imageWidth, int imageHeight, float expected)
    {
        Assert.Equal(expected, PictureFit.FitScale(new Vector2(areaWidth, areaHeight), imageWidth, imageHeight), 5);
    }

    [Theory]
    // A picture scaled down may zoom to maxScale beyond its full size.
    [InlineData(1f, 0.5f, 3f)]
    [InlineData(4f, 0.25f, 8f)]
    // A picture scaled up loses what it was enlarged by.
    [InlineData(6f, 2.05f, 3.95f)]
    // ... but the range never turns upside down: below the smallest zoom it stays at the smallest zoom.
    [InlineData(1f, 2.05f, 1f)]
    public void Max_zoom(float maxScale, float fitScale, float expected)
    {
        Assert.Equal(expected, PictureFit.MaxZoom(maxScale, fitScale, minZoom: 1f), 5);
    }

    [Theory]
    [InlineData(-50f, -30f, true, 0, 0)]
    [InlineData(0f, 0f, true, 50, 30)]
    [InlineData(49.99f, 29.99f, true, 99, 59)]
    // The right and the top edge belong to no pixel.
    [InlineData(50f, 0f, false, -1, -1)]
    [InlineData(0f, 30f, false, -1, -1)]
    // Just left of the picture truncates towards zero but is still outside.
    [InlineData(-50.5f, 0f, false, -1, -1)]
    public void Tap_to_pixel_in_a_100_by_60_picture(float localX, float localY, bool inside, int x, int y)
    {
        Assert.Equal(inside, PictureFit.TryGetPixel(new Vector2(localX, localY), new Vector2(100, 60), out var px, out var py));
        Assert.Equal((x, y), (px, py));
    }

    [Fact]
    public void Hint_target_centres_the_number_point_at_the_largest_zoom()
    {
        var size = new Vector2(1000, 800);
        var scale = new Vector2(0.5f, 0.5f);

        var target = PictureFit.HintTarget(700, 100, size, scale, zoom: 1.5f, maxZoom: 3f);

        // The number point, seen from the content's centre at the target zoom, sits where the content moved it from.
        var pointInView = target + (new Vector2(700, 100) - size / 2f) * scale * 3f;
        Assert.Equal(Vector2.Zero, pointInView);
    }

    [Theory]
    // Over the zoom range 1..5 with numbers appearing from 60% of the range and all shown 20% before the end.
    [InlineData(1f, 100f)]
    [InlineData(2.6f, 100f)]
    [InlineData(3.4f, 55f)]
    [InlineData(4.2f, 10f)]
    [InlineData(5f, 10f)]
    public void Numbers_appear_as_the_zoom_grows(float zoom, float expected)
    {
        Assert.Equal(expected, PictureFit.MinSizeToShow(1f, 5f, zoom, startAppearing: 0.6f, endAppearing: 0.2f, maxNumberSize: 100f, minNumberSize: 10f), 3);
    }

    [Fact]
    public void Appearing_fractions_that_leave_no_room_switch_at_once_instead_of_dividing_by_zero()
    {
        Assert.Equal(100f, PictureFit.MinSizeToShow(1f, 3f, 2f, 0f, 0f, 100f, 10f));
        Assert.Equal(10f, PictureFit.MinSizeToShow(1f, 3f, 3f, 0f, 0f, 100f, 10f));
        Assert.Equal(10f, PictureFit.MinSizeToShow(1f, 1f, 1f, 0.5f, 0.5f, 100f, 10f));
    }
}
