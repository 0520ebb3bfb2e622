using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix;

/// <summary>Base of animated UI components (screens, popups, list items): cached access to the object's rectangle
/// transform and canvas group.</summary>
public abstract class UIElementBase : Component
{
    private RectTransform? rectT;
    private CanvasGroup? canvasGroup;

    /// <summary>The object's rectangle transform, looked up on first use.</summary>
    public RectTransform RectT
    {
        get
        {
            if (!rectT.IsAlive()) rectT = SceneObject.GetComponent<RectTransform>();
            return rectT ?? throw new InvalidOperationException(
                $"{GetType().Name} on '{SceneObject.Name}' needs a RectTransform: create the object as a UI object.");
        }
    }

    /// <summary>The object's canvas group, added when the object has none.</summary>
    public CanvasGroup CG
    {
        get
        {
            if (!canvasGroup.IsAlive()) canvasGroup = SceneObject.GetOrAddComponent<CanvasGroup>();
            return canvasGroup;
        }
    }
}
