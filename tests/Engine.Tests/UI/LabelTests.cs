/*
 * Checks how a Label turns text into glyph quads, and how alignment, wrapping, truncation,
 * margins, outlines and screen scale change them. Each test starts its own UITestHost, gets a
 * label from MakeLabel, sets properties and usually runs one frame, because the mesh is rebuilt
 * there; Rebuild and Prepare do it on demand. Results are read from the label's mesh and
 * measurements or from the backend's record of draws and uploads. The test font and its per-size
 * atlases are shared by all hosts, so font sizes matter across tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class LabelTests
{
    /// <summary>Moves every glyph quad to its own point, as the region-number labels do with the digit stream.</summary>
    private sealed class PlacedDigits : Label
    {
        /// <summary>
        /// Holds the vertices the base class produced, kept so the test can compare them with what
        /// was uploaded.
        /// </summary>
        public List<UIVertex> Read { get; } = new();
        /// <summary>
        /// Target positions in the label's local space, one per quad to draw; they must be filled
        /// before the frame that builds the mesh.
        /// </summary>
        public List<Vector2> Points { get; } = new();

        protected override void OnPopulateMesh(MeshBuilder mesh)
        {
            // The base call has to come first, since it lays out the text whose quads are read
            // back on the next line.
            base.OnPopulateMesh(mesh);
            mesh.GetTriangleStream(Read);
            var output = new List<UIVertex>();
            for (int n = 0; n < Points.Count; n++)
            {
                // Point n takes the quad of the character at n modulo 10, so point 12 would reuse
                // the third digit. The label's text must therefore hold ten characters in digit
                // order, or the index into Read picks a wrong glyph or runs past the end.
                int d = n % 10;
                for (int k = 0; k < 6; k++)
                {
                    var v = Read[6 * d + k];
                    // Subtracting the quad's first vertex, its top-left corner, makes the other
                    // corners relative to it, so that corner lands exactly on the point while the
                    // glyph keeps its size. The copy in v leaves Read unchanged only because
                    // UIVertex is changed through a local.
                    v.Position = v.Position - Read[6 * d].Position + Points[n];
                    output.Add(v);
                }
            }
            mesh.SetTriangleStream(output);
        }
    }

    /// <summary>
    /// Gives the label the shared test font and sets it up in an 800 by 400 box centred on (540,
    /// 960). When a label is passed in, only its font, size and text are set: it keeps its own
    /// rectangle, and the box made here stays without a label.
    /// </summary>
    private static Label MakeLabel(UITestHost ui, string text, int size, Label? into = null)
    {
        var rt = ui.Box("label", new Vector2(540, 960), new Vector2(800, 400));
        var label = into ?? rt.SceneObject.AddComponent<Label>();
        label.Font = UITestHost.TestFont;
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    [Fact]
    public void Glyphs_come_as_six_vertices_per_character_in_corner_order()
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, "0123456789", 300);
        label.Color = Color.FromHex("#123456");
        ui.Host.RunFrames(1);

        // Ten characters give 60 vertices, as two triangles per quad: top-left, top-right,
        // bottom-right, then bottom-right, bottom-left, top-left. Code that picks out glyphs by
        // multiples of six depends on this order.
        var stream = new List<UIVertex>();
        label.Mesh.GetTriangleStream(stream);
        Assert.Equal(60, stream.Count);
        float previousLeft = float.MinValue;
        for (int d = 0; d < 10; d++)
        {
            var (tl, tr, br1, br2, bl, tl2) = (stream[6 * d], stream[6 * d + 1], stream[6 * d + 2], stream[6 * d + 3], stream[6 * d + 4], stream[6 * d + 5]);
            Assert.Equal(tl.Position.Y, tr.Position.Y);
            Assert.True(tr.Position.X > tl.Position.X, $"digit {d}: top-right is right of top-left");
            Assert.True(br1.Position.Y < tr.Position.Y, $"digit {d}: bottom-right is below top-right");
            Assert.Equal(tr.Position.X, br1.Position.X);
            Assert.Equal(br1, br2);
            Assert.Equal(tl, tl2);
            Assert.Equal(bl.Position.X, tl.Position.X);
            Assert.Equal(bl.Position.Y, br1.Position.Y);
            // The atlas is y-up too: the top of a glyph samples higher texture rows.
            Assert.True(tl.Uv.Y > bl.Uv.Y);
            Assert.Equal(label.Color, tl.Color);
            Assert.True(tl.Position.X > previousLeft, "digits run left to right");
            previousLeft = tl.Position.X;
            // A glyph rasterised at 300 px is about that tall.
            Assert.InRange(tl.Position.Y - bl.Position.Y, 150, 300);
        }
    }

    [Fact]
    public void A_subclass_can_replace_the_glyph_stream_before_drawing()
    {
        using var ui = new UITestHost();
        var rt = ui.Box("numbers", new Vector2(540, 960), new Vector2(800, 400));
        var digits = rt.SceneObject.AddComponent<PlacedDigits>();
        // Three points against ten digits: the base mesh has 60 vertices, yet only 3 * 6 = 18 may
        // reach the backend.
        digits.Points.AddRange(new[] { new Vector2(-300, 0), new Vector2(100, 100), new Vector2(0, -150) });
        MakeLabel(ui, "0123456789", 300, digits);
        ui.Host.RunFrames(1);

        Assert.Equal(60, digits.Read.Count);
        // Single also proves that the label is the only thing drawn. The mesh is looked up by the
        // handle in that draw, so the checks see what was uploaded and not the builder's own
        // lists.
        var uploaded = ui.Backend.Recorded.UploadedMesh(ui.Backend.Recorded.MeshDraws.Single().Mesh)!;
        Assert.Equal(18, uploaded.VertexCount);
        Assert.Equal(18, uploaded.Indices.Count);
        // Vertex 6 is the first corner of the second quad and vertex 12 that of the third, so they
        // sit exactly on the second and third points.
        Assert.Equal(new Vector2(100, 100), uploaded.Vertices[6].Position);
        Assert.Equal(new Vector2(0, -150), uploaded.Vertices[12].Position);
        // The replacement keeps each source vertex's texture coordinates (the digit's glyph).
        Assert.Equal(digits.Read[6 + 2].Uv, uploaded.Vertices[6 + 2].Uv);
    }

    /// <summary>
    /// The 800 by 400 rectangle has its origin at its centre, so its upper left is (-400, 200) and
    /// its lower right (400, -200). Each row pairs an alignment with the point the text block must
    /// touch.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -400f, 200f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 400f, -200f)]
    public void Alignment_places_the_text_block_in_its_rectangle(TextAnchor alignment, float x, float y)
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, "Hello", 60);
        label.Alignment = alignment;
        ui.Host.RunFrames(1);
        // The bounds cover glyph ink, while Measure gives the advance width and line height, so
        // the two can't be compared for equality.
        var b = label.Mesh.Bounds();
        float h = label.Measure().Y;
        float w = label.Measure().X;
        // The block (advance width by line height) sits at the anchor; glyph ink lies inside it.
        float blockLeft = x - (x < 0 ? 0 : x > 0 ? w : w / 2);
        float blockTop = y + (y > 0 ? 0 : y < 0 ? h : h / 2);
        // Ink may start up to 10 units after the block's left edge, for the space a glyph leaves
        // at its side, and 2 before it for rounding.
        Assert.InRange(b.XMin, blockLeft - 2, blockLeft + 10);
        Assert.InRange(b.YMax, blockTop - h, blockTop + 0.01f);
    }

    [Fact]
    public void Wrapping_breaks_lines_at_spaces_and_truncation_drops_lines_below_the_rectangle()
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, "one two three four five six seven eight nine ten", 60);
        // Measured before Wrap is set and without a width limit, this is the height of a single
        // line that the wrapped height is compared with.
        var oneLine = label.Measure();
        label.Wrap = true;
        label.RectTransform.SizeDelta = new Vector2(300, 1000);
        ui.Host.RunFrames(1);
        var wrapped = label.Measure(300);
        Assert.True(wrapped.Y > oneLine.Y * 3, "several lines");
        Assert.True(wrapped.X <= 300);
        Assert.True(label.Mesh.Bounds().XMax <= label.RectTransform.Rect.XMax + 1);
        // Taken while the rectangle is 1000 high and has room for the wrapped lines; it is the
        // baseline that truncation must fall below.
        int all = label.Mesh.VertexCount;

        label.Overflow = TextOverflow.Truncate;
        label.RectTransform.SizeDelta = new Vector2(300, 130);
        ui.Host.RunFrames(1);
        Assert.True(label.Mesh.VertexCount < all);
        Assert.True(label.Mesh.Bounds().YMin >= label.RectTransform.Rect.YMin - 1);
    }

    private const string Long = "The quick brown fox jumps over the lazy dog, again and again";

    /// <summary>The quad of the shown character at an index, checked against the glyph it should draw.</summary>
    private static void AssertQuadDraws(Label label, int index, char c)
    {
        Assert.True(UITestHost.TestFont.GetAtlas(label.FontSize).TryGetGlyph(c, out var glyph));
        var v = label.Mesh.Vertices;
        Assert.Equal(new Vector2(glyph.Uv.XMin, glyph.Uv.YMax), v[6 * index].Uv);
        Assert.Equal(new Vector2(glyph.Uv.XMax, glyph.Uv.YMin), v[6 * index + 2].Uv);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextOverflow.Truncate)]
    [InlineData(TextAnchor.MiddleCenter, TextOverflow.Truncate)]
    [InlineData(TextAnchor.LowerCenter, TextOverflow.Truncate)]
    [InlineData(TextAnchor.MiddleRight, TextOverflow.Truncate)]
    [InlineData(TextAnchor.MiddleLeft, TextOverflow.TruncateStart)]
    [InlineData(TextAnchor.MiddleCenter, TextOverflow.TruncateStart)]
    [InlineData(TextAnchor.UpperRight, TextOverflow.TruncateStart)]
    public void A_truncated_line_too_wide_for_its_rectangle_stays_inside_it_and_marks_the_cut_with_an_ellipsis(
        TextAnchor alignment, TextOverflow overflow)
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, Long, 60);
        // The text is far wider than 400 at size 60, and Wrap is left alone, so the cut has to
        // happen within a single line.
        label.RectTransform.SizeDelta = new Vector2(400, 100);
        label.Alignment = alignment;
        label.Overflow = overflow;
        ui.Host.RunFrames(1);

        var box = label.RectTransform.Rect;
        var ink = label.Mesh.Bounds();
        Assert.True(ink.XMin >= box.XMin - 2 && ink.XMax <= box.XMax + 2, $"the text ({ink}) leaves its box ({box})");
        string shown = label.ShownText;
        // Each shown character has a quad, spaces and the ellipsis included, which is what lets
        // AssertQuadDraws find one by its index.
        Assert.Equal(6 * shown.Length, label.Mesh.VertexCount);
        if (overflow == TextOverflow.Truncate)
        {
            Assert.EndsWith("…", shown);
            // The first argument is the expected beginning: the shown text without its ellipsis
            // must be a prefix of the whole. For TruncateStart the rest must be a suffix instead.
            Assert.StartsWith(shown[..^1], Long);
            AssertQuadDraws(label, shown.Length - 1, '…');
        }
        else
        {
            Assert.StartsWith("…", shown);
            Assert.EndsWith(shown[1..], Long);
            AssertQuadDraws(label, 0, '…');
        }
        // Cut at the box, not well before it: what shows fills it to within one character.
        Assert.InRange(label.MeasureShown().X, 400 - 60, 400.5f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperCenter, TextOverflow.Truncate)]
    [InlineData(TextAnchor.MiddleCenter, TextOverflow.Truncate)]
    [InlineData(TextAnchor.LowerLeft, TextOverflow.Truncate)]
    [InlineData(TextAnchor.MiddleCenter, TextOverflow.TruncateStart)]
    [InlineData(TextAnchor.LowerRight, TextOverflow.TruncateStart)]
    public void Truncated_wrapped_text_keeps_the_lines_that_fit_inside_its_rectangle_with_an_ellipsis_where_lines_were_dropped(
        TextAnchor alignment, TextOverflow overflow)
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, Long, 60);
        label.Wrap = true;
        label.Alignment = alignment;
        // At font size 60 a line is 60 high, so 130 has room for two lines (120) but not for three
        // (180).
        label.RectTransform.SizeDelta = new Vector2(300, 130);
        // Read before the overflow mode changes, so it holds the full list of wrapped lines,
        // separated by line breaks. The lines kept later are compared with it.
        var all = label.ShownText.Split('\n');
        Assert.True(all.Length > 3, "the text wraps to more lines than fit");
        label.Overflow = overflow;
        ui.Host.RunFrames(1);

        var box = label.RectTransform.Rect;
        var ink = label.Mesh.Bounds();
        Assert.True(ink.YMin >= box.YMin - 2 && ink.YMax <= box.YMax + 2, $"the text ({ink}) leaves its box ({box})");
        Assert.True(ink.XMin >= box.XMin - 2 && ink.XMax <= box.XMax + 2, $"the text ({ink}) leaves its box ({box})");
        var shown = label.ShownText.Split('\n');
        Assert.Equal(2, shown.Length);
        // Truncate keeps the first two lines and marks the end of the second; TruncateStart keeps
        // the last two and marks the start of the upper one. Trailing spaces are trimmed because a
        // break at a space may leave one on either side of the comparison.
        if (overflow == TextOverflow.Truncate)
        {
            Assert.Equal(all[0].TrimEnd(), shown[0].TrimEnd());
            Assert.EndsWith("…", shown[1]);
            Assert.StartsWith(shown[1][..^1], all[1]);
        }
        else
        {
            Assert.Equal(all[^1].TrimEnd(), shown[1].TrimEnd());
            Assert.StartsWith("…", shown[0]);
            Assert.EndsWith(shown[0][1..], all[^2].TrimEnd());
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void Text_that_fits_is_drawn_the_same_whatever_the_overflow(TextAnchor alignment)
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, "Hello there\nand more", 60);
        label.Alignment = alignment;
        // Rebuilds the label in one overflow mode and returns a copy of its vertices, so that
        // later frames can't alter the baseline. It also checks that the shown text is the full
        // text, with its explicit line break and no ellipsis.
        List<UIVertex> Drawn(TextOverflow overflow)
        {
            label.Overflow = overflow;
            ui.Host.RunFrames(1);
            Assert.Equal(label.Text, label.ShownText);
            return label.Mesh.Vertices.ToList();
        }
        var free = Drawn(TextOverflow.Overflow);
        Assert.Equal(free, Drawn(TextOverflow.Truncate));
        Assert.Equal(free, Drawn(TextOverflow.TruncateStart));
    }

    [Fact]
    public void Margins_keep_room_inside_the_rectangle_for_alignment_truncation_and_layout()
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, "Hello", 60);
        label.Alignment = TextAnchor.MiddleRight;
        ui.Host.RunFrames(1);
        float flush = label.Mesh.Bounds().XMax;
        float preferred = label.GetPreferredSize(Axis.Horizontal);
        // The offsets are left 30, right 100, then top and bottom. Right-aligned ink therefore
        // moves left by 100, while the preferred width grows by both sides, 130.
        label.Margins = new RectOffset(30, 100, 0, 0);
        ui.Host.RunFrames(1);
        Assert.Equal(flush - 100, label.Mesh.Bounds().XMax, 2);
        Assert.Equal(preferred + 130, label.GetPreferredSize(Axis.Horizontal), 2);

        label.Text = Long;
        label.Overflow = TextOverflow.Truncate;
        ui.Host.RunFrames(1);
        var box = label.RectTransform.Rect;
        var ink = label.Mesh.Bounds();
        Assert.True(ink.XMin >= box.XMin + 30 - 2 && ink.XMax <= box.XMax - 100 + 2, $"the text ({ink}) is in the margins of {box}");
        Assert.EndsWith("…", label.ShownText);
        // The room left is 800 - 130 = 670, and the cut text must fill it to within one character
        // of 60, so it is at least 610 wide.
        Assert.InRange(label.MeasureShown().X, 800 - 130 - 60, 800 - 130 + 0.5f);
    }

    [Fact]
    public void A_label_with_an_outline_draws_copies_beneath_the_text()
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, "Hi", 60);
        ui.Host.RunFrames(1);
        int plain = label.Mesh.VertexCount;
        var outline = label.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new Vector2(2, 2);
        ui.Host.RunFrames(1);
        // Eight copies plus the text itself make nine: the two characters of "Hi" have 12 vertices
        // and the outlined mesh 108. The copies come first and the text last, so the text is drawn
        // over them.
        Assert.Equal(plain * 9, label.Mesh.VertexCount);
        Assert.Equal(Color.Black, label.Mesh.Vertices[0].Color);
        Assert.Equal(label.Color, label.Mesh.Vertices[^1].Color);
    }

    [Fact]
    public void Only_freely_scaled_text_makes_its_atlas_carry_mipmaps()
    {
        using var ui = new UITestHost();
        // Atlases are kept per font size in the shared font, so a label in another test could
        // switch mipmaps on for a common size. Sizes 37 and 53 are used by no other test in this
        // class; keep them that way.
        var plain = MakeLabel(ui, "Plain", 37);
        var zooming = MakeLabel(ui, "123", 53);
        zooming.RasterAtScreenSize = false;
        ui.Host.RunFrames(1);

        Assert.False(UITestHost.TestFont.GetAtlas(37).HasMipmaps);
        Assert.False(UITestHost.TestFont.GetAtlas(37).Texture.Mipmaps);
        Assert.True(UITestHost.TestFont.GetAtlas(53).HasMipmaps);
        Assert.True(UITestHost.TestFont.GetAtlas(53).Texture.Mipmaps);
    }

    [Fact]
    public void Preferred_size_follows_the_text_for_layout()
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, "Wide text", 40);
        float shortWidth = label.GetPreferredSize(Axis.Horizontal);
        // No frame is run here: the preferred size has to follow a new text at once. The height
        // stays one line, equal to the font size.
        label.Text = "Wide text, and more of it";
        Assert.True(label.GetPreferredSize(Axis.Horizontal) > shortWidth);
        Assert.Equal(40f, label.GetPreferredSize(Axis.Vertical), 3);
    }

    [Fact]
    public void Text_shown_twice_its_size_is_drawn_from_an_atlas_twice_as_large_at_the_same_place()
    {
        // Folds the vertex positions into a rectangle. Starting from the largest and smallest
        // floats lets the first vertex replace both; an empty mesh would leave those extremes in
        // place.
        Rect Bounds(Label l)
        {
            var v = l.Mesh.Vertices;
            var min = v.Aggregate(new Vector2(float.MaxValue), (m, x) => Vector2.Min(m, x.Position));
            var max = v.Aggregate(new Vector2(float.MinValue), (m, x) => Vector2.Max(m, x.Position));
            return Rect.FromMinMax(min, max);
        }
        Rect small, large;
        int smallAtlas, largeAtlas;
        using (var ui = new UITestHost(1080, 1920))
        {
            var label = MakeLabel(ui, "Sharp text", 40);
            label.Rebuild();
            small = Bounds(label);
            smallAtlas = label.MainTexture!.Height;
            Assert.Equal(40, UITestHost.TestFont.GetAtlas(40).Size);
        }
        // The screen is twice as large in both directions, so 40 text units cover 80 pixels and
        // the label must take its texture from the size 80 atlas.
        using (var ui = new UITestHost(2160, 3840))
        {
            var label = MakeLabel(ui, "Sharp text", 40);
            label.Rebuild();
            large = Bounds(label);
            largeAtlas = label.MainTexture!.Height;
            Assert.Same(UITestHost.TestFont.GetAtlas(80).Texture, label.MainTexture);
        }
        // Same layout in text units, within the few per cent that hinting at another size moves the glyphs; the
        // glyphs come from the larger rasterisation.
        Assert.InRange(large.Width / small.Width, 0.96f, 1.04f);
        Assert.InRange(large.Height / small.Height, 0.96f, 1.04f);
        Assert.True(largeAtlas > smallAtlas);
    }

    [Fact]
    public void A_label_prepared_while_hidden_shows_without_new_uploads()
    {
        using var ui = new UITestHost();
        var label = MakeLabel(ui, "0123456789", 300);
        // Hidden before the first frame, so that frame neither builds the label nor uploads its
        // atlas, and both counts start from zero.
        label.SceneObject.SetActive(false);
        ui.Host.RunFrames(1);
        Assert.Equal(0, label.RebuildCount);
        Assert.Equal(0, ui.Backend.Recorded.TextureUploads);

        label.Prepare();
        Assert.Equal(1, label.RebuildCount);
        // The counts are stored after Prepare, which makes it the only step allowed to upload the
        // atlas or create the mesh.
        int textureUploads = ui.Backend.Recorded.TextureUploads, liveMeshes = ui.Backend.Recorded.LiveMeshes;
        Assert.Equal(1, textureUploads);

        // Shown, it draws with the atlas sent ahead and refills the mesh it already has.
        label.SceneObject.SetActive(true);
        ui.Host.RunFrames(1);
        Assert.Equal(textureUploads, ui.Backend.Recorded.TextureUploads);
        Assert.Equal(liveMeshes, ui.Backend.Recorded.LiveMeshes);
        Assert.Contains(ui.Backend.Recorded.MeshDraws, d => d.Texture != 0);
    }
}
