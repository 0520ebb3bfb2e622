using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Turns the frame's pointers and wheel into UI events. A press goes to the topmost graphic under the pointer
/// (raycast from the top of the draw order, honouring raycast targets, masks and canvas groups) and from there up
/// the tree to the first handler. Moving past <see cref="DragThreshold"/> starts a drag, which cancels the click;
/// releasing without a drag on the pressed object clicks it. The wheel goes to the first scroll handler above
/// the object under the cursor. Each pointer id is tracked on its own, so two fingers can pinch.
/// </summary>
public sealed class EventSystem : IFrameStage
{
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly Dictionary<int, (SceneObject? Target, double Time, int Count)> lastClicks = new();

    /// <summary>Screen pixels a pointer must move from where it went down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Longest gap between two clicks of a double click, seconds.</summary>
    public double MultiClickTime { get; set; } = 0.3;

    /// <summary>The event data of a pointer being tracked, or null.</summary>
    public PointerEventData? GetPointer(int id) => pointers.GetValueOrDefault(id);

    public void Run(EngineHost host)
    {
        var input = InputState.Current;
        // Presses and releases in the order they happened, each where it happened, so a click that went down and
        // up within one frame is still a click; then the pointers still down follow to where they are now.
        foreach (var e in input.Events)
        {
            if (e.Kind is not (InputEventKind.PointerDown or InputEventKind.PointerUp)) continue;
            var data = pointers.TryGetValue(e.Id, out var d) ? d : pointers[e.Id] = new PointerEventData(e.Id);
            if (data.IsPointerDown)
            {
                Move(data, e.Position);
                Release(data, e.Position);
            }
            if (e.Kind == InputEventKind.PointerDown) Press(data, e.Position);
        }
        foreach (var p in input.Pointers)
            if (p.IsDown && pointers.TryGetValue(p.Id, out var data) && data.IsPointerDown) Move(data, p.Position);
        if (input.ScrollDelta != Vector2.Zero) Scroll(input.MousePosition, input.ScrollDelta);
    }

    /// <summary>The topmost object whose graphic takes a hit at this screen point, or null.</summary>
    public static SceneObject? Raycast(Vector2 screen)
    {
        var list = new List<Graphic>();
        RaycastAll(screen, list);
        return list.Count > 0 ? list[0].SceneObject : null;
    }

    /// <summary>Every graphic hit at the point, topmost first.</summary>
    public static void RaycastAll(Vector2 screen, List<Graphic> results)
    {
        results.Clear();
        foreach (var root in SceneManager.Roots.ToArray()) FindCanvases(root, screen, results);
        results.Reverse();
    }

    private static void FindCanvases(SceneObject obj, Vector2 screen, List<Graphic> results)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var canvas = obj.GetComponent<Canvas>();
        var rt = obj.GetComponent<RectTransform>();
        if (canvas is { Enabled: true } && rt is not null && canvas.IsRootCanvas(rt))
        {
            Collect(obj, screen, true, results);
            return;
        }
        foreach (var child in obj.Children) FindCanvases(child, screen, results);
    }

    private static void Collect(SceneObject obj, Vector2 screen, bool blocks, List<Graphic> results)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        Mask? mask = null;
        foreach (var c in obj.Components)
        {
            if (c is CanvasGroup { Enabled: true } g) blocks = (g.IgnoreParentGroups || blocks) && g.BlocksRaycasts;
            else if (c is Mask { Enabled: true } m) mask = m;
        }
        // A mask clips hits as it clips drawing: nothing in it (itself included) is hit outside its rectangle.
        if (mask is not null && !UIDraw.ClipRect(mask, Matrix3x2.Identity).Contains(screen)) return;
        if (blocks)
        {
            foreach (var c in obj.Components)
                if (c is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } graphic && graphic.Raycast(screen))
                    results.Add(graphic);
        }
        foreach (var child in obj.Children) Collect(child, screen, blocks, results);
    }

    /// <summary>The first object from <paramref name="start"/> upward with an enabled handler of type T.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>Calls every enabled handler of type T on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.ActiveInHierarchy) return false;
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Diagnostics.Log.Error("EventSystem", $"{c.GetType().Name} on '{target.Name}' threw: {e}");
            }
        }
        return any;
    }

    /// <summary>Sends an event up from an object to the first handler; returns the object that handled it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetHandler<T>(start);
        return Execute(target, call) ? target : null;
    }

    private void Press(PointerEventData data, Vector2 position)
    {
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.ScrollDelta = Vector2.Zero;
        data.IsPointerDown = true;
        data.Dragging = false;
        data.UsedDragThreshold = false;
        data.EligibleForClick = true;
        data.Used = false;
        var hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;

        var down = ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(data));
        var press = down ?? GetHandler<IPointerClickHandler>(hit);
        double now = Time.TimeSinceStart;
        var last = lastClicks.GetValueOrDefault(data.PointerId);
        data.ClickCount = press is not null && last.Target == press && now - last.Time < MultiClickTime ? last.Count + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = press;
        data.PointerDrag = GetHandler<IDragHandler>(hit);
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        var delta = position - data.Position;
        data.Position = position;
        data.Delta = delta;
        if (data.PointerDrag is null) return;
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.UsedDragThreshold = true;
            data.Dragging = true;
            data.EligibleForClick = false;
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                // The pressed control lets go, so a button under a scroll view does not stay pressed while it scrolls.
                Execute<IPointerUpHandler>(data.PointerPress, h => h.OnPointerUp(data));
                data.PointerPress = null;
            }
            Execute<IBeginDragHandler>(data.PointerDrag, h => h.OnBeginDrag(data));
            // The movement that crossed the threshold is the drag's first step.
            Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
            return;
        }
        if (data.Dragging && delta != Vector2.Zero) Execute<IDragHandler>(data.PointerDrag, h => h.OnDrag(data));
    }

    private void Release(PointerEventData data, Vector2 position)
    {
        data.Position = position;
        var hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        var press = data.PointerPress;
        if (press is not null) Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
        if (press is not null && data.EligibleForClick && GetHandler<IPointerClickHandler>(hit) == press)
        {
            Execute<IPointerClickHandler>(press, h => h.OnPointerClick(data));
            lastClicks[data.PointerId] = (press, data.ClickTime, data.ClickCount);
        }
        if (data.Dragging && data.PointerDrag is not null) Execute<IEndDragHandler>(data.PointerDrag, h => h.OnEndDrag(data));
        data.IsPointerDown = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private void Scroll(Vector2 position, Vector2 delta)
    {
        var data = new PointerEventData(0)
        {
            Position = position,
            ScrollDelta = delta,
        };
        var hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(data));
    }
}
