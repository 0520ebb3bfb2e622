/*
 * Paints a scene subtree depth-first: DrawTree checks the root, then Draw paints an object's own
 * graphics before recursing into its children, so later siblings land on top of earlier ones.
 * Opacity travels down as a parameter, while clipping lives on the renderer's scissor stack,
 * pushed and popped around a masked object's children.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Walks a UI tree in draw order: group alpha multiplies down, masks clip their children.</summary>
internal static class UIDraw
{
    public static void DrawTree(SceneObject root, IRenderer renderer, in Matrix3x2 post)
    {
        if (!root.ActiveInHierarchy) return;
        Draw(root, renderer, 1f, post);
    }

    private static void Draw(SceneObject obj, IRenderer renderer, float alpha, in Matrix3x2 post)
    {
        var components = obj.Components;
        Mask? mask = null;
        // Groups and masks are gathered before any graphic is drawn, so their place in the
        // component list does not matter.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true, IsDestroyed: false } group:
                    // With 0.5 inherited and a group alpha of 0.5 the result is 0.25, or 0.5 when
                    // the group ignores its parents.
                    alpha = (group.IgnoreParentGroups ? 1f : alpha) * group.Alpha;
                    break;
                case Mask { Enabled: true, IsDestroyed: false } m:
                    mask = m;
                    break;
            }
        }
        // Ends the whole subtree, including descendant groups that ignore their parents.
        if (alpha <= 0f) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g && (mask is null || mask.ShowMaskGraphic))
                g.DrawWith(renderer, alpha, post);
        }
        var children = obj.Children;
        if (children.Count == 0) return;
        // Pushed after the object's own graphics, so its rectangle clips only the children. The
        // childless return above comes before the push, which keeps push and pop paired.
        if (mask is not null) renderer.PushScissor(ClipRect(mask, post));
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyed) Draw(children[i], renderer, alpha, post);
        if (mask is not null) renderer.PopScissor();
    }

    /// <summary>The mask's rectangle on the target, as an axis-aligned box.</summary>
    public static Rect ClipRect(Mask mask, in Matrix3x2 post)
    {
        var rt = mask.SceneObject.GetComponent<RectTransform>();
        if (rt is null) return new Rect(-1e6f, -1e6f, 2e6f, 2e6f);
        var r = rt.Rect;
        var m = rt.LocalToWorld * post;
        // All four corners are needed under rotation: a unit square turned 45 degrees has two
        // opposite corners on one vertical line, yet its box is about 1.41 wide.
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
