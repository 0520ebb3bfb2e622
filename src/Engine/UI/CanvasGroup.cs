using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: its graphics draw with <see cref="Alpha"/> multiplied in, its controls react
/// only while <see cref="Interactable"/>, and it takes pointer hits only while <see cref="BlocksRaycasts"/>.
/// Nested groups multiply their alphas and combine their flags with AND, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the walk up: groups above this one do not affect it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of every enabled group on the object and its ancestors.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(SceneObject obj)
    {
        float a = 1f;
        bool interactable = true, blocks = true;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g.alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return (a, interactable, blocks);
    }
}
