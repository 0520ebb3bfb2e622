using Ombrix;

namespace Chromadot.Tests.Screens;

public sealed class ThumbnailBakeTests
{
    private static readonly ThumbnailBake Baked = new("cat", 3, false, 250f);

    [Theory]
    [InlineData("cat", 3, false, 250f, false)] // nothing changed
    [InlineData("cat", 3, false, 150f, false)] // the card shrank: mipmaps serve it
    [InlineData("cat", 3, false, 320f, false)] // grown a little
    [InlineData("cat", 3, false, 330f, true)] // grown a lot: drawn again at the new size
    [InlineData("cat", 4, false, 250f, true)] // a region was coloured
    [InlineData("cat", 3, true, 250f, true)] // finished
    [InlineData("dog", 3, false, 250f, true)] // the card shows another picture now
    public void A_thumbnail_is_drawn_again_only_when_its_picture_changed_or_its_card_grew_a_lot(string level, int colored, bool completed, float pixels, bool redraw) =>
        Assert.Equal(redraw, ThumbnailBake.NeedsRedraw(Baked, new ThumbnailBake(level, colored, completed, pixels)));

    [Fact]
    public void A_card_without_a_texture_needs_one() =>
        Assert.True(ThumbnailBake.NeedsRedraw(null, Baked));

    [Theory]
    [InlineData(250f, 250f, 500, 500)]
    [InlineData(300f, 150f, 600, 300)]
    [InlineData(900f, 450f, 1024, 512)] // capped, keeping the shape
    public void The_texture_is_twice_the_on_screen_size_within_the_cap(float w, float h, int tw, int th) =>
        Assert.Equal((tw, th), ThumbnailBake.TextureSize(w, h));
}
