using System.Numerics;
using Engine.Core;
using Engine.Resources;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Ombrix;

/// <summary>
/// A message over everything in the window, in any scene and above a full-screen ad: what happened to a link, a
/// copy, or the save file. A log line alone is never seen: this is. A short message stays a few seconds and the next
/// one replaces it; a save problem stays until read (or clicked away), and whatever comes meanwhile waits its turn.
/// Main thread only.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const string ObjectName = "ScreenNotice";

    /// <summary>How long a short message stays fully visible, and its fades.</summary>
    public const float ShowSeconds = 3.5f;
    public const float FadeSeconds = 0.25f;

    /// <summary>How long a problem of the save store stays: it can be long (where the copy went), so time to read it.</summary>
    public const float SaveProblemSeconds = 12f;

    // A long frame (loading at start-up) counts as this much at most, so a message is not used up unseen.
    private const float MaxFrameSeconds = 0.1f;

    private static readonly Color BoxColor = Color.FromHex("#3A3A40");
    private const string FontPath = "fonts/Quicksand-Bold";
    private const int FontSize = 38;
    private const float MaxWidth = 960;
    private const float Margin = 36;
    private const float MinHeight = 124;
    private const float PaddingX = 48;
    private const float PaddingY = 30;
    private const float CornerRadius = 48;
    private const float DistanceFromTop = 48;

    private readonly record struct Message(string Text, float Seconds, bool UntilRead);

    private static ScreenNotice? instance;
    private static EngineHost? instanceHost;

    private readonly List<Message> waiting = new();
    private Message? current;
    private float shownFor;
    private float fittedWidth;
    private RectTransform? box;
    private RoundedRect? shape;
    private CanvasGroup? group;
    private Label? label;

    /// <summary>The message on screen now, or null.</summary>
    public static string? CurrentText => Live?.current?.Text;

    /// <summary>The notice of the running engine (one started later starts without one).</summary>
    private static ScreenNotice? Live => instance.IsAlive() && ReferenceEquals(instanceHost, EngineHost.Current) ? instance : null;

    /// <summary>Adds the notice to the running game if it has none, so the save store's problems show from the
    /// first frame. Scenes call it while being built; it is kept across scene loads.</summary>
    public static void Create()
    {
        if (EngineHost.Current is null || Live is not null) return;
        var obj = new SceneObject(ObjectName);
        obj.KeepAcrossSceneLoads();
        instance = obj.AddComponent<ScreenNotice>();
        instanceHost = EngineHost.Current;
    }

    /// <summary>Shows a short message now, in place of another short one; after a save problem still on screen.</summary>
    public static void Show(string message)
    {
        Create();
        Live?.Add(new Message(message, ShowSeconds, UntilRead: false));
    }

    private void Dismiss()
    {
        current = null;
        ShowNext();
    }

    protected override void OnLateUpdate()
    {
        // The store queues its problems wherever they happen (also on loading, before any screen); here they are seen.
        if (SaveManager.Exists())
        {
            while (SaveManager.Instance!.TakeNotice() is { } problem)
                Add(new Message(problem, SaveProblemSeconds, UntilRead: true));
        }
        if (current is not { } message || group is null) return;
        // Above every other root, the full-screen ads included (they stay above the scenes only).
        if (SceneObject.SiblingIndex != SceneManager.Roots.Count - 1) SceneObject.SetAsLastSibling();
        if (CanvasWidth() != fittedWidth) Fit();
        shownFor += System.Math.Min(Time.DeltaTime, MaxFrameSeconds);
        float total = message.Seconds + 2 * FadeSeconds;
        group.Alpha = System.Math.Clamp(MathF.Min(shownFor, total - shownFor) / FadeSeconds, 0f, 1f);
        if (shownFor < total) return;
        Dismiss();
    }

    private void Add(Message message)
    {
        // Only the latest short message still matters; a save problem, on screen or waiting, goes first.
        if (!message.UntilRead) waiting.RemoveAll(m => !m.UntilRead);
        waiting.Add(message);
        if (!message.UntilRead && waiting.Count == 1 && current is { UntilRead: false }) current = null;
        if (current is null) ShowNext();
    }

    private void ShowNext()
    {
        EnsureBuilt();
        if (waiting.Count == 0)
        {
            group!.SceneObject.SetActive(false);
            return;
        }
        current = waiting[0];
        waiting.RemoveAt(0);
        label!.Text = current.Value.Text;
        shownFor = 0;
        group!.Alpha = 0;
        // A message to be read takes a click (to put it away); a short one lets clicks through to the screen.
        group.Interactable = group.BlocksRaycasts = current.Value.UntilRead;
        Fit();
        group.SceneObject.SetActive(true);
        SceneObject.SetAsLastSibling();
    }

    private float CanvasWidth() => SceneObject.GetComponent<Canvas>()?.Fit.Canvas.X ?? MaxWidth;

    /// <summary>As wide as the window allows up to a limit, and as tall as the wrapped text needs.</summary>
    private void Fit()
    {
        fittedWidth = CanvasWidth();
        float width = System.Math.Min(MaxWidth, fittedWidth - 2 * Margin);
        float height = System.Math.Max(MinHeight, label!.Measure(width - 2 * PaddingX).Y + 2 * PaddingY);
        box!.SizeDelta = new Vector2(width, height);
        shape!.CornerRadius = System.Math.Min(CornerRadius, height / 2);
    }

    private void EnsureBuilt()
    {
        if (group.IsAlive()) return;
        SceneObject.GetOrAddComponent<RectTransform>();
        SceneObject.AddComponent<Canvas>();
        box = RectTransform.CreateObject("notice", SceneObject);
        // At the top, away from the buttons a player reaches for: a message to be read takes the clicks it covers.
        box.AnchorMin = box.AnchorMax = new Vector2(0.5f, 1);
        box.Pivot = new Vector2(0.5f, 1);
        box.AnchoredPosition = new Vector2(0, -DistanceFromTop);
        shape = box.SceneObject.AddComponent<RoundedRect>();
        shape.Color = BoxColor;
        group = box.SceneObject.AddComponent<CanvasGroup>();
        box.SceneObject.AddComponent<Button>().Clicked += Dismiss;
        var text = RectTransform.CreateObject("text", box.SceneObject);
        text.StretchToParent();
        text.OffsetMin = new Vector2(PaddingX, PaddingY);
        text.OffsetMax = new Vector2(-PaddingX, -PaddingY);
        label = Label.Create(text, "", FontSize, Color.White, TextAnchor.MiddleCenter);
        // Every scene can show it, also one that set no default font.
        label.Font ??= ResourceStore.Load<Font>(FontPath);
        label.Wrap = true;
        label.RaycastTarget = false;
    }
}
