using LevelBuilder.Imaging;
using Ombrix.Chromadot.MyPictures;

namespace Chromadot.Tests.MyPictures;

public class PictureBuildTests
{
    [Fact]
    public void A_picture_with_more_regions_than_the_cap_is_built_again_with_larger_ones()
    {
        // 32x32 tiles of four colours: 1024 regions at the finest detail, more than the game colours comfortably.
        var image = new RgbaImage(1024, 1024);
        int[] colours = { 0xE63946, 0x457B9D, 0xF4A261, 0x2A9D8F };
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 1024; x++)
                image[x, y] = colours[(x / 32 + y / 32 * 2) % 4];

        var level = PictureImporter.Build(image, PictureDetail.Detailed, "tiles.png", null, default).Level;

        Assert.InRange(level.Regions.Count(r => r.ColorIndex >= 0), 1, MyPicturesValues.MaxRegions);
    }
}
