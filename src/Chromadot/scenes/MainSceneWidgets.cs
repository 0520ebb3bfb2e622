using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using static Ombrix.Chromadot.Scenes.MainSceneValues;

namespace Ombrix.Chromadot.Scenes;

/// <summary>The Main scene's small templates: rectangles, labels, cards, pill buttons and the drawn icons.</summary>
internal static class MainSceneWidgets
{
    public static Font? Bold;
    public static Font? Medium;

    public static RectTransform Child(string name, SceneObject parent) => RectTransform.CreateObject(name, parent);

    public static RectTransform Child(string name, RectTransform parent) => RectTransform.CreateObject(name, parent.SceneObject);

    /// <summary>Places a rectangle by its top-left corner, measured from the parent's top-left.</summary>
    public static void Place(RectTransform rt, float left, float top, float width, float height) =>
        rt.PlaceFromTopLeft(left, top, width, height);

    /// <summary>Centres a fixed-size rectangle on a point of the parent given as anchor fractions.</summary>
    public static void Centre(RectTransform rt, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
    }

    /// <summary>Stretches between the parent's edges with these insets (left, bottom, right, top).</summary>
    public static void Inset(RectTransform rt, float left, float bottom, float right, float top)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
    }

    public static RoundedRect Shape(RectTransform rt, Color color, float radius, bool raycast = false)
    {
        var shape = rt.SceneObject.AddComponent<RoundedRect>();
        shape.Color = color;
        shape.CornerRadius = radius;
        shape.RaycastTarget = raycast;
        return shape;
    }

    public static RoundedRect Card(RectTransform rt, float radius = CardRadius, bool raycast = false)
    {
        var shape = Shape(rt, MainSceneValues.Card, radius, raycast);
        shape.ShadowSize = CardShadowSize;
        shape.ShadowOffset = CardShadowOffset;
        shape.ShadowColor = Shadow;
        return shape;
    }

    public static Label Text(RectTransform rt, string text, int size, Color color, TextAnchor alignment, bool bold = true)
    {
        var label = Label.Create(rt, text, size, color, alignment);
        label.Font = bold ? Bold : Medium;
        return label;
    }

    /// <summary>A label filling its parent.</summary>
    public static Label FillText(RectTransform parent, string name, string text, int size, Color color, TextAnchor alignment, bool bold = true)
    {
        var rt = Child(name, parent);
        rt.StretchToParent();
        return Text(rt, text, size, color, alignment, bold);
    }

    /// <summary>A rounded button with a caption; filled with the accent, or white with dark text.</summary>
    public static Button Pill(RectTransform rt, string caption, bool primary, out Label label, int fontSize = PillFontSize)
    {
        var shape = Shape(rt, primary ? Accent : MainSceneValues.Card, rt.SizeDelta.Y / 2f, raycast: true);
        shape.ShadowSize = 14;
        shape.ShadowOffset = new Vector2(0, -4);
        shape.ShadowColor = SoftShadow;
        if (!primary)
        {
            var ring = Child("ring", rt);
            ring.StretchToParent();
            var ringShape = Shape(ring, Track, rt.SizeDelta.Y / 2f);
            ringShape.BorderWidth = 3;
        }
        label = FillText(rt, "caption", caption, fontSize, primary ? Color.White : MainSceneValues.Text, TextAnchor.MiddleCenter);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = shape;
        return button;
    }

    public static Button Pill(RectTransform rt, string caption, bool primary) => Pill(rt, caption, primary, out _);

    /// <summary>A gold coin: a disc with a rim.</summary>
    public static void CoinIcon(RectTransform rt)
    {
        float size = rt.SizeDelta.X;
        var rim = Shape(rt, CoinRim, size / 2f);
        _ = rim;
        var face = Child("face", rt);
        Centre(face, new Vector2(0.5f, 0.5f), new Vector2(size * 0.74f, size * 0.74f));
        Shape(face, Coin, size * 0.37f);
    }

    /// <summary>A light bulb for hints: a round glass over a small base.</summary>
    public static void HintIcon(RectTransform rt)
    {
        float size = rt.SizeDelta.X;
        var glass = Child("glass", rt);
        Centre(glass, new Vector2(0.5f, 0.5f), new Vector2(size * 0.8f, size * 0.8f), new Vector2(0, size * 0.1f));
        Shape(glass, Hint, size * 0.4f);
        var shine = Child("shine", glass);
        Centre(shine, new Vector2(0.35f, 0.62f), new Vector2(size * 0.18f, size * 0.18f));
        Shape(shine, new Color(1, 1, 1, 0.7f), size * 0.09f);
        var cap = Child("base", rt);
        Centre(cap, new Vector2(0.5f, 0f), new Vector2(size * 0.38f, size * 0.18f), new Vector2(0, size * 0.09f));
        Shape(cap, MainSceneValues.Text, size * 0.06f);
    }

    /// <summary>A tick drawn from two rounded bars.</summary>
    public static void CheckIcon(RectTransform rt, Color color)
    {
        float size = rt.SizeDelta.X;
        float thickness = size * 0.16f;
        var shortBar = Child("tick_short", rt);
        Centre(shortBar, new Vector2(0.36f, 0.42f), new Vector2(size * 0.36f, thickness));
        shortBar.LocalRotationZ = -45f;
        Shape(shortBar, color, thickness / 2f);
        var longBar = Child("tick_long", rt);
        Centre(longBar, new Vector2(0.58f, 0.5f), new Vector2(size * 0.62f, thickness));
        longBar.LocalRotationZ = 50f;
        Shape(longBar, color, thickness / 2f);
    }

    /// <summary>A left chevron drawn from two rounded bars.</summary>
    public static void ChevronIcon(RectTransform rt, Color color)
    {
        float size = rt.SizeDelta.X;
        float thickness = size * 0.16f;
        foreach (var (name, angle, y) in new[] { ("upper", 45f, 0.62f), ("lower", -45f, 0.38f) })
        {
            var bar = Child(name, rt);
            Centre(bar, new Vector2(0.46f, y), new Vector2(size * 0.52f, thickness));
            bar.LocalRotationZ = angle;
            Shape(bar, color, thickness / 2f);
        }
    }

    /// <summary>A padlock: a rounded body under a ring-shaped shackle.</summary>
    public static void LockIcon(RectTransform rt, Color color)
    {
        float size = rt.SizeDelta.X;
        var shackle = Child("shackle", rt);
        Centre(shackle, new Vector2(0.5f, 0.66f), new Vector2(size * 0.56f, size * 0.6f));
        var ring = Shape(shackle, color, size * 0.28f);
        ring.BorderWidth = size * 0.12f;
        var body = Child("body", rt);
        Centre(body, new Vector2(0.5f, 0.32f), new Vector2(size * 0.82f, size * 0.58f));
        Shape(body, color, size * 0.14f);
    }

    /// <summary>Four tiles: the library tab's icon.</summary>
    public static List<Graphic> GridIcon(RectTransform rt)
    {
        var parts = new List<Graphic>();
        float size = rt.SizeDelta.X;
        float tile = size * 0.42f;
        for (int i = 0; i < 4; i++)
        {
            var t = Child($"tile_{i}", rt);
            Centre(t, new Vector2(i % 2 == 0 ? 0.27f : 0.73f, i < 2 ? 0.73f : 0.27f), new Vector2(tile, tile));
            parts.Add(Shape(t, Color.White, tile * 0.25f));
        }
        return parts;
    }

    /// <summary>A palette: the my-works tab's icon (a ring with a dot).</summary>
    public static List<Graphic> PaletteIcon(RectTransform rt)
    {
        float size = rt.SizeDelta.X;
        var ring = Shape(rt, Color.White, size / 2f);
        ring.BorderWidth = size * 0.14f;
        var dot = Child("dot", rt);
        Centre(dot, new Vector2(0.5f, 0.5f), new Vector2(size * 0.34f, size * 0.34f));
        return new List<Graphic> { ring, Shape(dot, Color.White, size * 0.17f) };
    }

    /// <summary>An on/off switch filling its parent: a grey pill with the knob on the left while off, an accent
    /// pill with the knob on the right while on. The toggle sits on <paramref name="clickArea"/>, so a click anywhere
    /// on it (a whole settings row) flips the switch.</summary>
    public static Toggle Switch(RectTransform rt, RectTransform clickArea)
    {
        float height = rt.SizeDelta.Y;
        Shape(rt, Track, height / 2);
        var knobOff = Child("knob_off", rt);
        Knob(knobOff, 0f, height);
        var on = Child("on", rt);
        on.StretchToParent();
        Shape(on, Accent, height / 2);
        Knob(Child("knob_on", on), 1f, height);
        var toggle = clickArea.SceneObject.AddComponent<Toggle>();
        toggle.CheckObject = on.SceneObject;
        toggle.OffObject = knobOff.SceneObject;
        return toggle;
    }

    private static void Knob(RectTransform knob, float side, float trackHeight)
    {
        float inset = trackHeight * 0.09f;
        float size = trackHeight - 2 * inset;
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(side, 0.5f);
        knob.AnchoredPosition = new Vector2(side == 0 ? inset : -inset, 0);
        knob.SizeDelta = new Vector2(size, size);
        var shape = Shape(knob, Color.White, size / 2);
        shape.ShadowSize = 6;
        shape.ShadowOffset = new Vector2(0, -2);
        shape.ShadowColor = new Color(0, 0, 0, 0.2f);
    }

    /// <summary>A cog: four crossed bars make the eight teeth, over a disc with a hole of the given colour.</summary>
    public static void GearIcon(RectTransform rt, Color color, Color hole)
    {
        float size = rt.SizeDelta.X;
        for (int i = 0; i < 4; i++)
        {
            var tooth = Child($"teeth_{i}", rt);
            Centre(tooth, new Vector2(0.5f, 0.5f), new Vector2(size, size * 0.24f));
            tooth.LocalRotationZ = i * 45f;
            Shape(tooth, color, size * 0.06f);
        }
        var body = Child("body", rt);
        Centre(body, new Vector2(0.5f, 0.5f), new Vector2(size * 0.74f, size * 0.74f));
        Shape(body, color, size * 0.37f);
        var centre = Child("hole", rt);
        Centre(centre, new Vector2(0.5f, 0.5f), new Vector2(size * 0.32f, size * 0.32f));
        Shape(centre, hole, size * 0.16f);
    }

    /// <summary>A cross drawn from two rounded bars.</summary>
    public static void CrossIcon(RectTransform rt, Color color)
    {
        float size = rt.SizeDelta.X;
        float thickness = size * 0.16f;
        foreach (var (name, angle) in new[] { ("bar_a", 45f), ("bar_b", -45f) })
        {
            var bar = Child(name, rt);
            Centre(bar, new Vector2(0.5f, 0.5f), new Vector2(size, thickness));
            bar.LocalRotationZ = angle;
            Shape(bar, color, thickness / 2f);
        }
    }

    /// <summary>A full-size invisible target that takes clicks (a dimmed backdrop's close area).</summary>
    public static Button HitArea(RectTransform rt, Color color)
    {
        var shape = Shape(rt, color, 0, raycast: true);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = shape;
        button.NormalColor = Color.White;
        button.PressedColor = Color.White;
        return button;
    }
}
