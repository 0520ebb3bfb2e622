/*
 * Checks how UIElementBase finds the parts of its object: RectT returns the rectangle already
 * there or throws, while CG returns the canvas group and adds one when it is missing.
 */
using Chromadot.Tests.Support;
using Engine.Scene;
using Engine.UI;
using Ombrix;

namespace Chromadot.Tests.Framework;

public sealed class UIElementBaseTests
{
    /// <summary>
    /// Adds nothing of its own, so the behaviour checked is the base class's.
    /// </summary>
    private sealed class Panel : UIElementBase;

    [Fact]
    public void The_canvas_group_is_added_once_when_missing_and_the_rectangle_is_the_objects_own()
    {
        using var game = TestGame.Start();
        var rect = UiObjects.Create("panel");
        var panel = rect.SceneObject.AddComponent<Panel>();

        // The object has no canvas group yet; this first read creates it, and later reads must
        // return the same one.
        var group = panel.CG;

        Assert.Same(rect, panel.RectT);
        Assert.Same(group, panel.CG);
        Assert.Same(group, rect.SceneObject.GetComponent<CanvasGroup>());
        Assert.Single(rect.SceneObject.GetComponents<CanvasGroup>());
    }

    [Fact]
    public void An_object_without_a_rectangle_fails_at_once_with_a_clear_message()
    {
        using var game = TestGame.Start();
        var panel = new SceneObject("plain").AddComponent<Panel>();

        // Adding the component succeeds; the exception comes when RectT is read.
        var error = Assert.Throws<InvalidOperationException>(() => panel.RectT);
        Assert.Contains("'plain' needs a RectTransform", error.Message);
    }
}
