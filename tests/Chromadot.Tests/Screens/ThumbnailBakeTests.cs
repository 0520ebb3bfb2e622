using Ombrix;

namespace Chromadot.Tests.Screens;

public sealed class ThumbnailBakeTests
{
    private static readonly ThumbnailBake Baked = new("cat", 3, false, 250f);

    [Theory]
    [InlineData("cat", 3, false, 250f, false)] // nothing changed
    [InlineData("cat", 3, false, 150f, false)] // the card shrank: mipmaps serve it
    [InlineData("cat", 3, false, 262f, false)] // grown a few per cent
    [InlineData("cat", 3, false, 270f, true)] // grown enough to blur: drawn again at the new size
    [InlineData("cat", 4, false, 250f, true)] // a region was coloured
    [InlineData("cat", 3, true, 250f, true)] // finished
    [InlineData("dog", 3, false, 250f, true)] // the card shows another picture now
    public void A_thumbnail_is_drawn_again_only_when_its_picture_changed_or_its_card_grew(string level, int colored, bool completed, float pixels, bool redraw) =>
        Assert.Equal(redraw, ThumbnailBake.NeedsRedraw(Baked, new ThumbnailBake(level, colored, completed, pixels)));

    [Fact]
    public void A_card_without_a_texture_needs_one() =>
        Assert.True(ThumbnailBake.NeedsRedraw(null, Baked));

    [Theory]
    [InlineData(250f, 250f, 250, 250)]
    [InlineData(300.2f, 150f, 301, 150)]
    [InlineData(1800f, 900f, 1024, 512)] // capped, keeping the shape
    public void The_texture_has_the_pictures_on_screen_size_within_the_cap(float w, float h, int tw, int th) =>
        Assert.Equal((tw, th), ThumbnailBake.TextureSize(w, h));

    [Theory]
    [InlineData(250, 250, 4)] // a card of today's sizes gets the full count
    [InlineData(600, 300, 3)] // a large card fewer, to keep the drawing within its cap
    [InlineData(1024, 512, 2)]
    [InlineData(4000, 10, 1)] // never below one
    public void The_drawing_is_supersampled_as_far_as_its_size_cap_allows(int w, int h, int samples) =>
        Assert.Equal(samples, ThumbnailBake.SupersampleFor(w, h));
}
