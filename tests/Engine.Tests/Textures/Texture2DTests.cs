/*
 * Checks how a Texture2D stores, encodes, bounds-checks and releases its pixels, using small
 * textures built in memory. Pixel tests write through SetPixel and read back through GetPixel or
 * GetPixels, while the handle test binds to a headless backend and reads its count of live
 * textures. The last test goes through a UI host to render a scene object into a texture.
 */
using Engine.Core;
using Engine.Textures;

namespace Engine.Tests.Textures;

public class Texture2DTests
{
    [Fact]
    public void Pixels_survive_a_png_round_trip_with_the_origin_at_the_bottom_left()
    {
        // Every pixel gets its own colour, so a flipped or swapped axis would show: red follows x,
        // green follows y, and alpha falls from 255 to 215. The top right pixel (4, 2) is
        // therefore (200, 200, 7, 215).
        var tex = new Texture2D(5, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                tex.SetPixel(x, y, Color.FromBytes(x * 50, y * 100, 7, 255 - x * 10));
        tex.Apply();

        var png = tex.EncodeToPng();
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        var back = Texture2D.LoadFromPng(png);

        Assert.NotNull(back);
        Assert.Equal((5, 3), (back!.Width, back.Height));
        Assert.Equal(tex.GetPixels(), back.GetPixels());
        Assert.Equal(Color.FromBytes(200, 200, 7, 215), back.GetPixel(4, 2));
    }

    [Fact]
    public void Bytes_that_are_no_image_load_as_nothing()
    {
        Assert.Null(Texture2D.LoadFromPng(new byte[] { 1, 2, 3, 4, 5 }));
        Assert.Null(Texture2D.LoadFromPng(Array.Empty<byte>()));
    }

    [Fact]
    public void Out_of_range_pixels_read_clear_and_ignore_writes()
    {
        var tex = new Texture2D(2, 2);
        tex.SetPixel(5, 0, Color.White);
        Assert.Equal(Color.Clear, tex.GetPixel(-1, 0));
        Assert.All(tex.GetPixels(), c => Assert.Equal(Color.Clear, c));
        // Four pixels are needed for a 2 by 2 texture, so an array of three is refused.
        Assert.Throws<ArgumentException>(() => tex.SetPixels(new Color[3]));
    }

    [Fact]
    public void A_destroyed_texture_holds_nothing_and_binds_to_no_handle()
    {
        var backend = new Engine.Backends.HeadlessBackend();
        var tex = new Texture2D(4, 4);
        // Binding comes first so that Destroy has a live backend texture to release.
        Assert.NotEqual(0, tex.Bind(backend.Renderer));
        Assert.Equal(1, backend.Recorded.LiveTextures);
        tex.Destroy();
        Assert.True(tex.IsDestroyed);
        Assert.Equal(0, tex.Bind(backend.Renderer));
        Assert.Equal(0, backend.Recorded.LiveTextures);
    }

    [Fact]
    public void Render_to_texture_without_a_gpu_gives_an_empty_texture_of_the_size_asked()
    {
        using var ui = new Engine.Tests.UI.UITestHost();
        var box = ui.Box("thumb", new System.Numerics.Vector2(540, 960), new System.Numerics.Vector2(200, 100));
        box.SceneObject.AddComponent<Engine.UI.RoundedRect>();
        var tex = Engine.UI.Canvas.RenderToTexture(box.SceneObject, 64, 32);
        Assert.Equal((64, 32), (tex.Width, tex.Height));
        Assert.All(tex.GetPixels(), c => Assert.Equal(Color.Clear, c));
    }
}
