/*
 * Builds a static demo page in code, with no layout file: Build creates a canvas, a page with a
 * vertical layout group, and then one section after another through the private Build... methods.
 * Each section method makes its card with AddCard and positions children by hand with Place, in
 * units measured from the card's top-left corner. Widgets talk to each other through listeners
 * that capture local variables, so the press count and the selected swatch live in closures and
 * not in fields. The mesh card is the exception to the ready-made widgets: its PatternMesh layers
 * generate their own quads, tinting the small texture that MakePattern paints pixel by pixel.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Engine.Scene;
using Engine.Text;
using Engine.Textures;
using Engine.UI;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The widget gallery ("--scene gallery"): every part of the UI toolkit on one page, so anyone can see that it
/// draws right. Cards with shadows, text at several sizes with outlines, buttons, a toggle, a slider, a palette
/// row, a grid in a scroll view, and a patterned mesh with per-vertex colours made of several 60 000-vertex layers.
/// </summary>
public static class GalleryScene
{
    private const string FontPath = "fonts/Quicksand-Bold";
    private const float PagePadding = 40f;
    private const float CardSpacing = 22f;
    private const float CardRadius = 36f;
    private const float CardShadow = 26f;
    private const int GridColumns = 4;
    /// <summary>
    /// Sixty tiles in four columns make 15 rows, far taller than the 376-unit view, so the grid has
    /// something to scroll.
    /// </summary>
    private const int GridTiles = 60;
    private const int MeshLayers = 4;
    /// <summary>
    /// Counted in vertices, not quads: PatternMesh spends four per quad, so 60000 allows at most
    /// 15000 quads in a layer.
    /// </summary>
    private const int MeshVerticesPerLayer = 60000;

    private static readonly Color Background = SceneValues.Background;
    private static readonly Color Card = SceneValues.Card;
    private static readonly Color Accent = SceneValues.Accent;
    private static readonly Color Text = SceneValues.Text;
    private static readonly Color MutedText = Color.FromHex("#8A8A93");
    private static readonly Color Track = Color.FromHex("#E6E4DF");
    /// <summary>
    /// The order matters, because code below picks entries by index: index 1 gets a dark number
    /// instead of a white one, index 2 starts out selected, and index 3 colours the scaled "12" in
    /// the text card. The grid tiles cycle through the list with a remainder, so its length may
    /// change freely there.
    /// </summary>
    private static readonly Color[] Palette =
    {
        Color.FromHex("#FF7A59"), Color.FromHex("#FFC857"), Color.FromHex("#7BD389"), Color.FromHex("#4EA8DE"),
        Color.FromHex("#9B5DE5"), Color.FromHex("#F15BB5"), Color.FromHex("#00BBF9"), Color.FromHex("#3A3A40"),
    };

    /// <summary>
    /// Each call creates a new canvas with its own widgets and listeners. The sections appear on
    /// the page in the order of the Build... calls, since the vertical layout group arranges
    /// children in sibling order.
    /// </summary>
    public static void Build()
    {
        // Keeps a default font that is already set and loads one only when there is none. It comes
        // before the labels are created.
        Font.Default ??= ResourceStore.Load<Font>(FontPath);
        // Without a running host this step is skipped and the widgets are still built. With one,
        // the area around the page gets the same colour as the page itself.
        if (EngineHost.Current is { } host) host.ClearColor = Background;

        var canvas = RectTransform.CreateObject("gallery_canvas");
        canvas.SceneObject.AddComponent<Canvas>();

        var page = Child("page", canvas);
        page.StretchToParent();
        page.SceneObject.AddComponent<RoundedRect>().CornerRadius = 0;
        page.SceneObject.GetComponent<RoundedRect>()!.Color = Background;
        var column = page.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(PagePadding, PagePadding, PagePadding, PagePadding);
        column.Spacing = CardSpacing;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // Lets the group set child heights from the preferred height that Prefer stores on the
        // header and on each card. With 40 of padding at both ends and five gaps of 22, the six
        // sections need 108 + 300 + 250 + 176 + 470 + 380 + 110 + 80 = 1874 units.
        column.ChildControlHeight = true;

        BuildHeader(page);
        BuildTextCard(page);
        BuildControlsCard(page);
        BuildPaletteCard(page);
        BuildGridCard(page);
        BuildMeshCard(page);
    }

    private static void BuildHeader(RectTransform page)
    {
        // Title and subtitle both fill the same header rectangle and stay apart only through their
        // upper and lower alignment, so the header height must leave room for a 64 and a 30 size
        // line.
        var header = Child("header", page);
        Prefer(header, 108);
        var title = AddLabel(Child("title", header), "Chromadot widgets", 64, Text, TextAnchor.UpperLeft);
        title.RectTransform.StretchToParent();
        var sub = AddLabel(Child("subtitle", header), "Every part of the toolkit, drawn by the engine", 30, MutedText, TextAnchor.LowerLeft);
        sub.RectTransform.StretchToParent();
    }

    private static void BuildTextCard(RectTransform page)
    {
        var card = AddCard(page, "text_card", 300, "Text");
        var big = AddLabel(Child("headline", card), "Colour by number", 72, Text, TextAnchor.UpperLeft);
        Place(big.RectTransform, 40, 78, 904, 90);
        var outlined = AddLabel(Child("outlined", card), "Outlined 56", 56, Color.White, TextAnchor.UpperLeft);
        Place(outlined.RectTransform, 40, 170, 460, 70);
        var outline = outlined.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Accent;
        outline.EffectDistance = new Vector2(3, 3);
        // Checks large text drawn through a scaled-down transform: size 300 at scale 0.24 appears
        // as 72, and the outline distance of 10 set below appears as 2.4.
        var numbers = AddLabel(Child("numbers", card), "12", 300, Palette[3], TextAnchor.MiddleCenter);
        Place(numbers.RectTransform, 520, 168, 90, 70);
        numbers.RectTransform.LocalScale = new Vector3(0.24f, 0.24f, 1);
        // Must follow Place, which sets the unscaled size of 90 by 70. Dividing by the scale gives
        // 375 by about 292, which shrinks back to 90 by 70 on the card.
        numbers.RectTransform.SizeDelta = new Vector2(90 / 0.24f, 70 / 0.24f);
        var numberOutline = numbers.SceneObject.AddComponent<Outline>();
        numberOutline.EffectColor = Color.White;
        numberOutline.EffectDistance = new Vector2(10, 10);
        var body = AddLabel(Child("body", card),
            "Body text at 30 wraps at word boundaries inside its rectangle and keeps the rounded font crisp at every size.",
            30, MutedText, TextAnchor.UpperLeft);
        body.Wrap = true;
        Place(body.RectTransform, 640, 168, 304, 120);
        body.FontSize = 24;
    }

    private static void BuildControlsCard(RectTransform page)
    {
        var card = AddCard(page, "controls_card", 250, "Controls");
        var status = AddLabel(Child("status", card), "Tap a button", 26, MutedText, TextAnchor.UpperRight);
        Place(status.RectTransform, 504, 30, 440, 40);

        var play = AddButton(card, "play_button", "Play", Accent, Color.White, 40, 84, 260, 84);
        // The listener captures this local, so the count lasts as long as the button and starts at
        // zero for each newly built gallery.
        int plays = 0;
        play.OnClick.AddListener(() => status.Text = $"Play pressed {++plays}x");
        var settings = AddButton(card, "settings_button", "Settings", Card, Text, 324, 84, 280, 84);
        var ring = Child("ring", settings.SceneObject.GetComponent<RectTransform>()!);
        ring.StretchToParent();
        var ringShape = ring.SceneObject.AddComponent<RoundedRect>();
        // Half the button height of 84, the same radius AddButton computes, so the border follows
        // the pill's edge. Change both together.
        ringShape.CornerRadius = 42;
        ringShape.BorderWidth = 3;
        ringShape.Color = Track;
        // Decoration laid over a button is not a raycast target, so that presses go to the
        // button's own shape.
        ringShape.RaycastTarget = false;
        // The ring is added after the button's label, so it is moved to the front of the sibling
        // list to be drawn beneath the text.
        ring.SceneObject.SetAsFirstSibling();
        settings.OnClick.AddListener(() => status.Text = "Settings pressed");
        var disabled = AddButton(card, "disabled_button", "Later", Accent, Color.White, 668, 84, 276, 84);
        disabled.Interactable = false;

        // Toggle: a pill track with a knob that sits right when on.
        var toggleRt = Child("toggle", card);
        Place(toggleRt, 40, 190, 112, 56);
        var track = toggleRt.SceneObject.AddComponent<RoundedRect>();
        track.CornerRadius = 28;
        track.Color = Track;
        var knobOff = Child("knob_off", toggleRt);
        // The off knob is a child of the toggle itself, while the on knob belongs to the accent
        // track, so switching the two objects below swaps track colour and knob position together.
        Knob(knobOff, 0f);
        var onTrack = Child("on", toggleRt);
        onTrack.StretchToParent();
        var onShape = onTrack.SceneObject.AddComponent<RoundedRect>();
        onShape.CornerRadius = 28;
        onShape.Color = Accent;
        onShape.RaycastTarget = false;
        Knob(Child("knob_on", onTrack), 1f);
        var toggle = toggleRt.SceneObject.AddComponent<Toggle>();
        toggle.CheckObject = onTrack.SceneObject;
        toggle.OffObject = knobOff.SceneObject;
        // Sets the starting state without raising the change event. The label text is therefore
        // written to match by hand, and a different start value needs a different text there.
        toggle.SetIsOnWithoutNotify(true);
        var toggleLabel = AddLabel(Child("toggle_label", card), "Sound on", 30, Text, TextAnchor.MiddleLeft);
        Place(toggleLabel.RectTransform, 170, 190, 200, 56);
        toggle.OnValueChanged.AddListener(on => toggleLabel.Text = on ? "Sound on" : "Sound off");

        // Slider: a track, an accent fill up to the value and a round handle.
        var sliderRt = Child("slider", card);
        Place(sliderRt, 420, 200, 400, 36);
        var sliderTrack = Child("track", sliderRt);
        sliderTrack.AnchorMin = new Vector2(0, 0.5f);
        sliderTrack.AnchorMax = new Vector2(1, 0.5f);
        // With anchors spanning the full width at mid-height, a width delta of 0 means as wide as
        // the slider, and 12 is the bar's absolute height.
        sliderTrack.SizeDelta = new Vector2(0, 12);
        var trackShape = sliderTrack.SceneObject.AddComponent<RoundedRect>();
        trackShape.CornerRadius = 6;
        trackShape.Color = Track;
        var fill = Child("fill", sliderTrack);
        fill.SizeDelta = Vector2.Zero;
        var fillShape = fill.SceneObject.AddComponent<RoundedRect>();
        fillShape.CornerRadius = 6;
        fillShape.Color = Accent;
        fillShape.RaycastTarget = false;
        var handleArea = Child("handle_area", sliderRt);
        handleArea.StretchToParent();
        var handle = Child("handle", handleArea);
        handle.SizeDelta = new Vector2(36, 0);
        var handleShape = handle.SceneObject.AddComponent<RoundedRect>();
        handleShape.CornerRadius = 18;
        handleShape.Color = Card;
        handleShape.ShadowSize = 10;
        handleShape.ShadowOffset = new Vector2(0, -3);
        handleShape.ShadowColor = new Color(0, 0, 0, 0.25f);
        handleShape.RaycastTarget = false;
        // The slider's own rectangle takes the presses; an invisible graphic makes it hittable.
        var hit = sliderRt.SceneObject.AddComponent<RoundedRect>();
        hit.Color = Color.Clear;
        var slider = sliderRt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Set before the listener is attached, so the label does not follow this assignment; its
        // "60%" below has to be kept in step with the value.
        slider.Value = 0.6f;
        var valueLabel = AddLabel(Child("slider_value", card), "60%", 30, Text, TextAnchor.MiddleRight);
        Place(valueLabel.RectTransform, 834, 190, 110, 56);
        // Rounds to whole percents, with exact halves going to the even number: 0.125 gives 12.5
        // and shows 12%.
        slider.OnValueChanged.AddListener(v => valueLabel.Text = $"{MathF.Round(v * 100)}%");
    }

    private static void BuildPaletteCard(RectTransform page)
    {
        var card = AddCard(page, "palette_card", 176, "Palette");
        var row = Child("swatches", card);
        Place(row, 24, 70, 936, 96);
        // Eight swatches of 96 with seven gaps of 18 take 894 of the row's 936 units, and centring
        // leaves 21 free at each end. A ninth swatch would need 1008 and no longer fit.
        var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 18;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < Palette.Length; i++)
        {
            var swatch = Child($"swatch_{i + 1}", row);
            swatch.SizeDelta = new Vector2(96, 96);
            var ring = swatch.SceneObject.AddComponent<RoundedRect>();
            ring.CornerRadius = 48;
            ring.BorderWidth = 5;
            // Unselected rings stay in place with a clear colour, so selecting one is only a
            // recolouring and does not move the layout.
            ring.Color = i == 2 ? Accent : Color.Clear;
            var dot = Child("dot", swatch);
            dot.StretchToParent();
            // Shrinks the stretched dot from 96 to 78. The ring's 5-unit border leaves 86 inside,
            // so a gap of 4 shows between ring and dot.
            dot.SizeDelta = new Vector2(-18, -18);
            var dotShape = dot.SceneObject.AddComponent<RoundedRect>();
            dotShape.CornerRadius = 40;
            dotShape.Color = Palette[i];
            dotShape.RaycastTarget = false;
            var number = AddLabel(Child("number", swatch), (i + 1).ToString(), 38, i == 1 ? Text : Color.White, TextAnchor.MiddleCenter);
            number.RectTransform.StretchToParent();
            number.RaycastTarget = false;
            var button = swatch.SceneObject.AddComponent<Button>();
            button.TargetGraphic = dotShape;
            var selected = ring;
            button.OnClick.AddListener(() =>
            {
                // Clears the previous selection without remembering it. The border width tells
                // rings from dots, so another bordered RoundedRect placed under this row would be
                // cleared too.
                foreach (var r in row.SceneObject.GetComponentsInChildren<RoundedRect>())
                    if (r.BorderWidth > 0) r.Color = Color.Clear;
                selected.Color = Accent;
            });
        }
    }

    private static void BuildGridCard(RectTransform page)
    {
        var card = AddCard(page, "grid_card", 470, "Scroll view");
        var view = Child("scroll_view", card);
        Place(view, 24, 70, 936, 376);
        var viewShape = view.SceneObject.AddComponent<RoundedRect>();
        viewShape.CornerRadius = 24;
        viewShape.Color = SceneValues.PictureField;
        view.SceneObject.AddComponent<Mask>();
        var content = Child("content", view);
        // Anchored across the top edge with the pivot at the top, the content keeps the view's
        // width and grows downwards when the fitter sets its height.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.ConstraintCount = GridColumns;
        grid.Padding = new RectOffset(20);
        grid.Spacing = new Vector2(20, 20);
        // Divides what is left after the padding of 20 on both sides and the three gaps: (936 - 40
        // - 60) / 4 = 209. The 936 repeats the view's width above, and 40 and 20 repeat the
        // padding and spacing, so these change together.
        grid.CellSize = new Vector2((936 - 40 - 20 * (GridColumns - 1)) / (float)GridColumns, 150);
        // Takes the height from the grid, so the scroll range follows the tile count: 15 rows of
        // 150, 14 gaps of 20 and 40 of padding make 2570 units.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < GridTiles; i++)
        {
            var tile = Child($"tile_{i + 1}", content);
            var shape = tile.SceneObject.AddComponent<RoundedRect>();
            shape.CornerRadius = 20;
            shape.Color = Card;
            var stripe = Child("swatch", tile);
            stripe.AnchorMin = new Vector2(0, 1);
            stripe.AnchorMax = new Vector2(0, 1);
            stripe.Pivot = new Vector2(0, 1);
            stripe.AnchoredPosition = new Vector2(16, -16);
            stripe.SizeDelta = new Vector2(44, 44);
            var dot = stripe.SceneObject.AddComponent<RoundedRect>();
            dot.CornerRadius = 22;
            dot.Color = Palette[i % Palette.Length];
            dot.RaycastTarget = false;
            var label = AddLabel(Child("label", tile), $"#{i + 1}", 34, Text, TextAnchor.LowerRight);
            label.RectTransform.StretchToParent();
            label.RectTransform.SizeDelta = new Vector2(-32, -28);
            label.RaycastTarget = false;
            var progress = Child("progress", tile);
            progress.AnchorMin = new Vector2(0, 0);
            progress.AnchorMax = new Vector2(0, 0);
            progress.Pivot = Vector2.Zero;
            progress.AnchoredPosition = new Vector2(16, 20);
            // Gives varied but repeatable bar lengths from 20 up to at most 99: tile index 3 gives
            // 111 % 80 = 31, so 51 units. As 37 and 80 share no factor, the sixty tiles all
            // differ.
            progress.SizeDelta = new Vector2(20 + (i * 37 % 80), 10);
            var bar = progress.SceneObject.AddComponent<RoundedRect>();
            bar.CornerRadius = 5;
            bar.Color = Palette[i % Palette.Length].WithAlpha(0.45f);
            bar.RaycastTarget = false;
            tile.SceneObject.AddComponent<Button>().TargetGraphic = shape;
        }
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
    }

    private static void BuildMeshCard(RectTransform page)
    {
        var card = AddCard(page, "mesh_card", 380, "Mesh");
        var caption = AddLabel(Child("caption", card), $"{MeshLayers} x {MeshVerticesPerLayer:N0} vertices, repeating pattern", 26, MutedText, TextAnchor.UpperRight);
        Place(caption.RectTransform, 404, 30, 540, 40);
        var field = Child("mesh_field", card);
        Place(field, 24, 70, 936, 286);
        var frame = field.SceneObject.AddComponent<RoundedRect>();
        frame.CornerRadius = 24;
        frame.Color = SceneValues.PictureField;
        var area = Child("mesh_area", field);
        area.StretchToParent();
        area.SizeDelta = new Vector2(-32, -32);
        area.SceneObject.AddComponent<Mask>();
        // One texture is made here and shared by the layers, which differ only in position and in
        // the colours they compute.
        var pattern = MakePattern();
        for (int i = 0; i < MeshLayers; i++)
        {
            var layer = Child($"mesh_layer_{i}", area);
            // Splits the area into equal horizontal bands from the top down: with four layers,
            // layer 0 spans 0.75 to 1 and layer 3 spans 0 to 0.25. The cast keeps the division
            // from being done in integers.
            layer.AnchorMin = new Vector2(0, 1 - (i + 1) / (float)MeshLayers);
            layer.AnchorMax = new Vector2(1, 1 - i / (float)MeshLayers);
            layer.SizeDelta = Vector2.Zero;
            var mesh = layer.SceneObject.AddComponent<PatternMesh>();
            mesh.Texture = pattern;
            mesh.Layer = i;
            mesh.Layers = MeshLayers;
            mesh.VertexBudget = MeshVerticesPerLayer;
            mesh.RaycastTarget = false;
        }
    }

    /// <summary>A tileable pattern: soft diagonal stripes and dots, white so that vertex colours show through.</summary>
    private static Texture2D MakePattern()
    {
        const int size = 32;
        // Repeat wrapping is required, because PatternMesh produces texture coordinates well
        // beyond 1.
        var tex = new Texture2D(size, size, "gallery pattern") { Wrap = TextureWrap.Repeat, Filter = TextureFilter.Bilinear, Mipmaps = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Diagonal stripes with a period of 16 texels. The texture size must stay a
                // multiple of that period, or the stripes would break at the tile edges.
                float stripe = ((x + y) % 16) < 5 ? 0.82f : 1f;
                // Distances run from the texel's centre to the point (24, 8). The radius of 4
                // keeps the dot clear of the edges, so it needs no wrapping.
                float dx = x - 24 + 0.5f, dy = y - 8 + 0.5f;
                float dot = dx * dx + dy * dy < 16 ? 0.7f : 1f;
                // Where stripe and dot overlap, the darker one wins instead of both multiplying:
                // texel (24, 8) lies in both and gets 0.7.
                float v = MathF.Min(stripe, dot);
                tex.SetPixel(x, y, new Color(v, v, v, 1));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>One band of the patterned mesh: a grid of quads coloured by a hue sweep, textured in repeats.</summary>
    private sealed class PatternMesh : RawImage
    {
        /// <summary>
        /// Index of this band, from 0 to Layers - 1. Together with Layers it places the band within
        /// the colour sweep that all bands share.
        /// </summary>
        public int Layer { get; set; }
        public int Layers { get; set; } = 1;
        public int VertexBudget { get; set; } = 60000;

        /// <summary>
        /// Rebuilds the whole grid from the current rectangle, so the quad layout adapts to its
        /// size. An empty rectangle leaves the mesh cleared, which also keeps the width out of the
        /// division below when it is zero.
        /// </summary>
        protected override void OnPopulateMesh(MeshBuilder mesh)
        {
            mesh.Clear();
            var r = RectTransform.Rect;
            if (r.Width <= 0 || r.Height <= 0) return;
            // Quads of about equal sides, as many as the budget allows (four vertices each).
            int quads = VertexBudget / 4;
            // Near-square quads need rows / cols to match height / width, and with rows * cols =
            // quads that gives the square root. A band of 904 by 63.5 gives 32.46, so 32 rows and
            // 468 columns: 14976 quads and 59904 vertices. The integer division for cols rounds
            // down, which keeps the total within the budget.
            int rows = System.Math.Max(1, (int)MathF.Round(MathF.Sqrt(quads * r.Height / r.Width)));
            int cols = quads / rows;
            float w = r.Width / cols, h = r.Height / rows;
            // Scale from units to texture coordinates, where 1 covers the whole texture: the
            // pattern repeats every 48 units, about 19 times across a 904-unit band.
            const float texelsPerUnit = 1f / 48f;
            for (int j = 0; j < rows; j++)
                for (int i = 0; i < cols; i++)
                {
                    float x0 = r.X + i * w, y0 = r.Y + j * h;
                    float t = (i + 0.5f) / cols;
                    // Position within all bands together, between 0 and 1: halfway through layer 1
                    // of 4 it is (1 + 0.5) / 4 = 0.375.
                    float s = (Layer + (j + 0.5f) / rows) / Layers;
                    // Both t and s stay below 1 and the weights add up to 1, so the hue does not
                    // wrap back to its start. Saturation rises with s from 0.30 to 0.50.
                    var c = Hue(t * 0.85f + s * 0.15f, 0.30f + 0.2f * s);
                    var uv0 = new Vector2(x0, y0) * texelsPerUnit;
                    var uv1 = new Vector2(x0 + w, y0 + h) * texelsPerUnit;
                    // The corners go round the quad in order and carry one colour, so each quad is
                    // flat and the sweep comes from the steps between quads.
                    mesh.AddQuad(
                        new UIVertex(new Vector2(x0, y0), c, uv0),
                        new UIVertex(new Vector2(x0 + w, y0), c, new Vector2(uv1.X, uv0.Y)),
                        new UIVertex(new Vector2(x0 + w, y0 + h), c, uv1),
                        new UIVertex(new Vector2(x0, y0 + h), c, new Vector2(uv0.X, uv1.Y)));
                }
        }

        /// <summary>
        /// Turns a hue in turns into a pastel colour. For h = 0.75 the scaled hue is 4.5, so sector
        /// 4 with x = 0.5 gives (0.5, 0, 1); at saturation 0.4 that becomes (0.8, 0.6, 1).
        /// </summary>
        private static Color Hue(float h, float saturation)
        {
            // Adding 1 before the second remainder brings negative hues into range, as % keeps the
            // sign: -0.25 becomes 0.75. The result picks one of six sectors.
            h = (h % 1f + 1f) % 1f * 6f;
            float x = 1 - MathF.Abs(h % 2 - 1);
            var (r, g, b) = (int)h switch
            {
                0 => (1f, x, 0f),
                1 => (x, 1f, 0f),
                2 => (0f, 1f, x),
                3 => (0f, x, 1f),
                4 => (x, 0f, 1f),
                _ => (1f, 0f, x),
            };
            // Blends towards white: the strongest channel stays at 1 and the others rise to at
            // least 1 - saturation, which keeps the pattern's shading visible.
            float l = 1 - saturation;
            return new Color(l + r * saturation, l + g * saturation, l + b * saturation, 1);
        }
    }

    // --- Small factories: the gallery's templates. ---

    private static RectTransform Child(string name, RectTransform parent) => RectTransform.CreateObject(name, parent.SceneObject);

    /// <summary>
    /// Stores the height the page's layout group reads. Width is left out because the group
    /// stretches its children itself.
    /// </summary>
    private static void Prefer(RectTransform rt, float height) =>
        rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;

    /// <summary>Places a rectangle by its top-left corner inside its parent, measured from the parent's top-left.</summary>
    private static void Place(RectTransform rt, float left, float top, float width, float height) =>
        rt.PlaceFromTopLeft(left, top, width, height);

    /// <summary>
    /// Returns the card so that the caller can add its content. The heading occupies the units from
    /// 26 to 70 below the top edge, which is why content placed under it starts at 70 or lower.
    /// </summary>
    private static RectTransform AddCard(RectTransform page, string name, float height, string title)
    {
        var card = Child(name, page);
        Prefer(card, height);
        var shape = card.SceneObject.AddComponent<RoundedRect>();
        shape.CornerRadius = CardRadius;
        shape.Color = Card;
        shape.ShadowSize = CardShadow;
        shape.ShadowOffset = new Vector2(0, -8);
        shape.ShadowColor = new Color(0.2f, 0.18f, 0.1f, 0.10f);
        var heading = AddLabel(Child("heading", card), title, 34, Text, TextAnchor.UpperLeft);
        Place(heading.RectTransform, 40, 26, 500, 44);
        return card;
    }

    private static Label AddLabel(RectTransform rt, string text, int size, Color color, TextAnchor alignment) =>
        Label.Create(rt, text, size, color, alignment);

    /// <summary>
    /// Returns the button without a listener; the caller attaches one. The radius of half the
    /// height gives a pill at any size.
    /// </summary>
    private static Button AddButton(RectTransform card, string name, string text, Color fill, Color textColor,
        float left, float top, float width, float height)
    {
        var rt = Child(name, card);
        Place(rt, left, top, width, height);
        var shape = rt.SceneObject.AddComponent<RoundedRect>();
        shape.CornerRadius = height / 2;
        shape.Color = fill;
        shape.ShadowSize = 14;
        shape.ShadowOffset = new Vector2(0, -4);
        shape.ShadowColor = new Color(0, 0, 0, 0.10f);
        var label = AddLabel(Child("label", rt), text, 36, textColor, TextAnchor.MiddleCenter);
        label.RectTransform.StretchToParent();
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = shape;
        return button;
    }

    /// <summary>
    /// Side is 0 for left or 1 for right and serves as both anchor and pivot, so the knob hugs that
    /// edge of its parent. The 5-unit inset equals the space above and below a 46-unit knob in the
    /// 56-unit track.
    /// </summary>
    private static void Knob(RectTransform knob, float side)
    {
        knob.AnchorMin = new Vector2(side, 0.5f);
        knob.AnchorMax = new Vector2(side, 0.5f);
        knob.Pivot = new Vector2(side, 0.5f);
        knob.AnchoredPosition = new Vector2(side == 0 ? 5 : -5, 0);
        knob.SizeDelta = new Vector2(46, 46);
        var shape = knob.SceneObject.AddComponent<RoundedRect>();
        shape.CornerRadius = 23;
        shape.Color = Color.White;
        shape.ShadowSize = 6;
        shape.ShadowOffset = new Vector2(0, -2);
        shape.ShadowColor = new Color(0, 0, 0, 0.2f);
        shape.RaycastTarget = false;
    }
}
