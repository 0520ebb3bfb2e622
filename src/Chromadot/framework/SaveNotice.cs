using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// A small notice across the top of the window that tells the player what the save store could not do (read the
/// save, and where the copy went; write it). A log line alone is never seen: this is. Each message shows for a
/// few seconds, or until clicked, then the next one comes.
/// </summary>
public sealed class SaveNotice : Component
{
    private const string FontPath = "fonts/Quicksand-Bold";
    private const float Margin = 36;
    private const float Padding = 34;
    private const int FontSize = 36;
    private const float ShowSeconds = 12;

    // A long frame (loading at start-up) counts as this much at most, so a message is not used up unseen.
    private const float MaxFrameSeconds = 0.1f;
    private const float FadeSeconds = 0.3f;
    private static readonly Color Background = new(0.18f, 0.18f, 0.2f, 0.94f);
    private static readonly Color TextColor = Color.White;

    private RectTransform? box;
    private Label? label;
    private CanvasGroup? group;
    private double age = double.PositiveInfinity;

    /// <summary>The message on screen, or null.</summary>
    public string? Showing { get; private set; }

    private static SaveNotice? instance;

    /// <summary>Adds the notice to the scene being built, on a canvas of its own that stays above everything else
    /// (full-screen ads included) while a message shows. It is kept across scene loads, so a scene built again
    /// finds the one already there.</summary>
    public static SaveNotice Create()
    {
        if (instance.IsAlive()) return instance!;
        var canvas = RectTransform.CreateObject("save_notice_canvas");
        canvas.SceneObject.KeepAcrossSceneLoads();
        canvas.SceneObject.AddComponent<Canvas>();
        var box = RectTransform.CreateObject("save_notice", canvas.SceneObject);
        box.AnchorMin = new Vector2(0, 1);
        box.AnchorMax = new Vector2(1, 1);
        box.Pivot = new Vector2(0.5f, 1);
        box.AnchoredPosition = new Vector2(0, -Margin);
        var shape = box.SceneObject.AddComponent<RoundedRect>();
        shape.Color = Background;
        shape.CornerRadius = 28;
        var text = RectTransform.CreateObject("text", box.SceneObject);
        text.StretchToParent();
        text.OffsetMin = new Vector2(Padding, Padding);
        text.OffsetMax = new Vector2(-Padding, -Padding);
        var label = Label.Create(text, "", FontSize, TextColor, TextAnchor.MiddleCenter);
        // Every scene can show it, also one that set no default font.
        label.Font ??= ResourceStore.Load<Font>(FontPath);
        label.Wrap = true;
        label.RaycastTarget = false;
        var notice = instance = box.SceneObject.AddComponent<SaveNotice>();
        notice.box = box;
        notice.label = label;
        notice.group = box.SceneObject.AddComponent<CanvasGroup>();
        notice.group.Alpha = 0;
        notice.group.BlocksRaycasts = false;
        box.SceneObject.AddComponent<Button>().Clicked += notice.Dismiss;
        return notice;
    }

    /// <summary>Hides the message on screen now.</summary>
    public void Dismiss() => age = double.PositiveInfinity;

    protected override void OnUpdate()
    {
        if (box is null || label is null || group is null) return;
        age += System.Math.Min(Time.DeltaTime, MaxFrameSeconds);
        if (age > ShowSeconds + FadeSeconds)
        {
            Showing = null;
            var next = SaveManager.Exists() ? SaveManager.Instance!.TakeNotice() : null;
            if (next is null)
            {
                group.Alpha = 0;
                group.BlocksRaycasts = false;
                return;
            }
            Show(next);
            age = 0;
        }
        // Fade in, hold, fade out.
        float fadeIn = (float)System.Math.Clamp(age / FadeSeconds, 0, 1);
        float fadeOut = (float)System.Math.Clamp((ShowSeconds + FadeSeconds - age) / FadeSeconds, 0, 1);
        group.Alpha = System.Math.Min(fadeIn, fadeOut);
        // Whatever was opened since (an ad, a popup on a canvas of its own) must not cover the message.
        var root = box.SceneObject.Parent!;
        if (root.SiblingIndex != SceneManager.Roots.Count - 1) root.SetAsLastSibling();
    }

    private void Show(string message)
    {
        Showing = message;
        label!.Text = message;
        // As tall as the wrapped text needs, within the canvas width less the margins.
        float width = System.Math.Max(200, (box!.ParentRect?.Width ?? 1080) - 2 * Margin);
        float height = label.Measure(width - 2 * Padding).Y + 2 * Padding;
        box.SizeDelta = new Vector2(-2 * Margin, height);
        group!.BlocksRaycasts = true;
    }
}
