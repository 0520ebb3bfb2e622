using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Text;
using Engine.UI;
using Ombrix.Chromadot.Scenes;

/// <summary>Small factory functions for the shell's panels: rectangles placed from the parent's top-left, cards,
/// labels and pill buttons in the game's look.</summary>
public static class ShellUi
{
    public const string FontPath = "fonts/Quicksand-Bold";

    /// <summary>Makes sure the shipped rounded font is the default one.</summary>
    public static void EnsureFont() => Font.Default ??= ResourceStore.Load<Font>(FontPath);

    public static RectTransform Child(string name, RectTransform parent) => RectTransform.CreateObject(name, parent.SceneObject);

    /// <summary>Places a rectangle by its top-left corner, measured from the parent's top-left corner.</summary>
    public static RectTransform Place(RectTransform rt, float left, float top, float width, float height) =>
        rt.PlaceFromTopLeft(left, top, width, height);

    /// <summary>A rectangle of this size centred in its parent, moved up by <paramref name="up"/>.</summary>
    public static RectTransform Centre(RectTransform rt, float width, float height, float up = 0)
    {
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(0, up);
        rt.SizeDelta = new Vector2(width, height);
        return rt;
    }

    public static RoundedRect Fill(RectTransform rt, Color color, float radius = 0)
    {
        var shape = rt.SceneObject.AddComponent<RoundedRect>();
        shape.Color = color;
        shape.CornerRadius = radius;
        return shape;
    }

    /// <summary>A white rounded card with a soft shadow.</summary>
    public static RoundedRect Card(RectTransform rt, float radius = 44)
    {
        var shape = Fill(rt, ShellValues.Card, radius);
        shape.ShadowSize = 36;
        shape.ShadowOffset = new Vector2(0, -10);
        shape.ShadowColor = new Color(0, 0, 0, 0.14f);
        return shape;
    }

    public static Label Text(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label.Create(rt, text, size, color, alignment);

    /// <summary>A pill button: filled (accent) or quiet (light grey), with its label as a child named "text".</summary>
    public static Button PillButton(RectTransform parent, string name, string text, bool primary,
        float left, float top, float width, float height)
    {
        var rt = Place(Child(name, parent), left, top, width, height);
        var shape = Fill(rt, primary ? ShellValues.Accent : ShellValues.QuietButton, height / 2);
        var label = Text(Child("text", rt), text, 40, primary ? Color.White : ShellValues.Text);
        label.RectTransform.StretchToParent();
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = shape;
        return button;
    }
}
