using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Scales a fixed-size rectangle (a dialog card) down uniformly when its parent is too small to hold it with
/// the margin kept free on every side; it never grows it. Lets a card designed for a tall window stay whole in a
/// short landscape one without a second copy of the card.
/// </summary>
public sealed class ShrinkToFit : Component
{
    /// <summary>Space kept free between the rectangle and each edge of the parent, in the parent's units.</summary>
    public float Margin { get; set; }

    /// <summary>When set, this object is a full-size frame around <see cref="Content"/> (a card that sizes itself):
    /// the frame is scaled so the content fits the frame's own rectangle. Unset, the object itself is fitted into
    /// its parent.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The scale for a rectangle of this size in a parent of that size.</summary>
    public static float ScaleFor(Vector2 size, Vector2 parent, float margin)
    {
        if (size.X <= 0 || size.Y <= 0) return 1f;
        var room = Vector2.Max(parent - new Vector2(2 * margin), Vector2.One);
        return MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
    }

    protected internal override void OnLateUpdate() => Apply();

    /// <summary>Sets the scale now (layout also runs it late every frame).</summary>
    public void Apply()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        var room = Content is not null ? rt : rt?.ParentRect;
        if (rt is null || room is null) return;
        float s = ScaleFor((Content ?? rt).Rect.Size, room.Rect.Size, Margin);
        rt.LocalScale = new Vector3(s, s, 1f);
    }
}
