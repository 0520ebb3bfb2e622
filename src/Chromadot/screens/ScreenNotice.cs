using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// A short message over everything in the window, in any scene and above a full-screen ad: what happened to a
/// link, a copy or a save. It fades in, stays a few seconds and fades out; a new message replaces the one shown.
/// It never takes a click. Main thread only.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const string ObjectName = "ScreenNotice";

    /// <summary>How long a message stays fully visible, and its fades.</summary>
    public const float ShowSeconds = 3.5f;
    public const float FadeSeconds = 0.25f;

    private static readonly Color PillColor = Color.FromHex("#3A3A40");
    private const float Width = 940;
    private const float Height = 124;
    private const float DistanceFromBottom = 300;

    private static ScreenNotice? instance;
    private static EngineHost? instanceHost;

    private CanvasGroup? group;
    private Label? label;
    private float shownFor;
    private bool showing;

    /// <summary>The message on screen now, or null.</summary>
    public static string? CurrentText => Live is { showing: true } notice ? notice.label?.Text : null;

    /// <summary>The notice of the running engine (one started later starts without one).</summary>
    private static ScreenNotice? Live => instance.IsAlive() && ReferenceEquals(instanceHost, EngineHost.Current) ? instance : null;

    /// <summary>Shows the message now, replacing any other.</summary>
    public static void Show(string message)
    {
        if (EngineHost.Current is null) return;
        if (Live is null)
        {
            var obj = new SceneObject(ObjectName);
            obj.KeepAcrossSceneLoads();
            instance = obj.AddComponent<ScreenNotice>();
            instanceHost = EngineHost.Current;
        }
        instance!.Display(message);
    }

    protected override void OnLateUpdate()
    {
        if (!showing || group is null) return;
        // Above every other root, the full-screen ads included (they stay above the scenes only).
        if (SceneObject.SiblingIndex != SceneManager.Roots.Count - 1) SceneObject.SetAsLastSibling();
        shownFor += Time.DeltaTime;
        float total = ShowSeconds + 2 * FadeSeconds;
        group.Alpha = System.Math.Clamp(MathF.Min(shownFor, total - shownFor) / FadeSeconds, 0f, 1f);
        if (shownFor < total) return;
        showing = false;
        group.SceneObject.SetActive(false);
    }

    private void Display(string message)
    {
        EnsureBuilt();
        label!.Text = message;
        shownFor = 0;
        showing = true;
        group!.Alpha = 0;
        group.SceneObject.SetActive(true);
        SceneObject.SetAsLastSibling();
    }

    private void EnsureBuilt()
    {
        if (group.IsAlive()) return;
        Font.Default ??= ResourceStore.Load<Font>("fonts/Quicksand-Bold");
        SceneObject.GetOrAddComponent<RectTransform>();
        SceneObject.AddComponent<Canvas>();
        var pill = RectTransform.CreateObject("notice", SceneObject);
        pill.AnchorMin = pill.AnchorMax = new Vector2(0.5f, 0);
        pill.Pivot = new Vector2(0.5f, 0);
        pill.AnchoredPosition = new Vector2(0, DistanceFromBottom);
        pill.SizeDelta = new Vector2(Width, Height);
        var shape = pill.SceneObject.AddComponent<RoundedRect>();
        shape.Color = PillColor;
        shape.CornerRadius = Height / 2;
        shape.RaycastTarget = false;
        group = pill.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var text = RectTransform.CreateObject("text", pill.SceneObject);
        text.StretchToParent();
        text.OffsetMin = new Vector2(40, 0);
        text.OffsetMax = new Vector2(-40, 0);
        label = Label.Create(text, "", 38, Color.White, TextAnchor.MiddleCenter);
        label.Wrap = true;
        label.RaycastTarget = false;
    }
}
