using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// The touch controller of the picture view. It sits on the view rectangle and moves and scales one content
/// object from the toolkit's pointer events: a click (tap), a long-press drag, a one-finger pan, a two-finger
/// pinch, and on the desktop the mouse wheel zooming about the cursor. The rules live in <see cref="PictureGestures"/>.
/// </summary>
public sealed class PictureScrollArea : Component
{
    private PictureGestures? gestures;
    private RectTransform? content;
    private bool triggersRegistered;

    /// <summary>The gesture rules and their state.</summary>
    public PictureGestures Gestures => gestures ??= new PictureGestures(new Space(this));

    /// <summary>The object that is panned and scaled; centred in the view (anchored position (0,0) = centred).</summary>
    public RectTransform Content
    {
        get => content ?? throw new InvalidOperationException($"PictureScrollArea on '{SceneObject.Name}' has no content: set Content first.");
        set => content = value;
    }

    public RectTransform RectT => SceneObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"PictureScrollArea on '{SceneObject.Name}' needs a RectTransform.");

    public float MinZoom
    {
        get => Gestures.minZoom;
        set => Gestures.minZoom = value;
    }

    public float MaxZoom
    {
        get => Gestures.maxZoom;
        set => Gestures.maxZoom = value;
    }

    /// <summary>Zoom change per screen pixel of change in finger distance.</summary>
    public float ZoomScale
    {
        get => Gestures.zoomScale;
        set => Gestures.zoomScale = value;
    }

    /// <summary>Seconds a still press lasts before it becomes a long-press drag; 0 disables long-press drags.</summary>
    public float DelayTillDrag
    {
        get => Gestures.delayTillDrag;
        set => Gestures.delayTillDrag = value;
    }

    /// <summary>Relative zoom change per wheel notch.</summary>
    public float WheelZoomStep
    {
        get => Gestures.wheelZoomStep;
        set => Gestures.wheelZoomStep = value;
    }

    public float CurrentZoom
    {
        get => Gestures.CurrentZoom;
        set => Gestures.CurrentZoom = value;
    }

    public bool DisableTouch
    {
        get => Gestures.DisableTouch;
        set => Gestures.DisableTouch = value;
    }

    public bool PowerUpMode
    {
        get => Gestures.PowerUpMode;
        set => Gestures.PowerUpMode = value;
    }

    public PictureGestures.State State => Gestures.CurrentState;

    public bool IsAnimating => Gestures.IsAnimating;

    public Action<Vector2>? OnClick { get => Gestures.OnClick; set => Gestures.OnClick = value; }
    public Action<Vector2>? OnZoom { get => Gestures.OnZoom; set => Gestures.OnZoom = value; }
    public Action<Vector2>? OnMove { get => Gestures.OnMove; set => Gestures.OnMove = value; }
    public Action<Vector2>? OnDragStart { get => Gestures.OnDragStart; set => Gestures.OnDragStart = value; }
    public Action<Vector2>? OnDragged { get => Gestures.OnDragged; set => Gestures.OnDragged = value; }
    public Action? OnDragEnd { get => Gestures.OnDragEnd; set => Gestures.OnDragEnd = value; }

    /// <summary>Animates to the content position (x, y) and scale over half a second, keeping the content in view.</summary>
    public void ZoomTo(float x, float y, float scale) => Gestures.ZoomTo(x, y, scale);

    /// <summary>Stops any animation; scale 1, centred.</summary>
    public void ResetObj() => Gestures.ResetObj();

    public void KeepInScrollArea() => Gestures.KeepInScrollArea();

    protected override void OnStart() => RegisterTriggers();

    protected override void OnUpdate()
    {
        if (content is null) return;
        Gestures.Step(Time.DeltaTime);
    }

    /// <summary>Listens to the view's event trigger (added when missing). Done before the first frame; safe to
    /// call earlier.</summary>
    public void RegisterTriggers()
    {
        if (triggersRegistered) return;
        triggersRegistered = true;
        var trigger = SceneObject.GetOrAddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, e => { if (Accepts) Gestures.PointerDown(e.PointerId, e.Position, DragsAtOnce(e.PointerId)); });
        trigger.AddListener(EventTriggerType.PointerUp, e => { if (Accepts) Gestures.PointerUp(e.PointerId, e.Position); });
        trigger.AddListener(EventTriggerType.BeginDrag, e => { if (Accepts) Gestures.BeginDrag(e.PointerId); });
        trigger.AddListener(EventTriggerType.Drag, e => { if (Accepts) Gestures.Drag(e.PointerId, e.Position); });
        // Ctrl+wheel is the colouring screen's zoom about the view's centre, so the wheel here steps aside.
        trigger.AddListener(EventTriggerType.Scroll, e => { if (Accepts && !InputState.Current.IsControlDown) Gestures.Scroll(e.Position, e.ScrollDelta.Y); });
    }

    /// <summary>The right mouse button, or any press with Shift held, drags (colours) without the long-press wait.</summary>
    private static bool DragsAtOnce(int pointerId) => pointerId == PointerState.RightMouseId || InputState.Current.IsShiftDown;

    private bool Accepts => IsActiveAndEnabled && content is not null;

    /// <summary>The view and content as the gesture rules see them: the view's centred local units.</summary>
    private sealed class Space : IPanZoomSpace
    {
        private readonly PictureScrollArea area;

        public Space(PictureScrollArea area) => this.area = area;

        public Vector2 ContentPosition
        {
            get => area.content?.AnchoredPosition ?? Vector2.Zero;
            set { if (area.content is { } c) c.AnchoredPosition = value; }
        }

        public float ContentScale
        {
            get => area.content?.LocalScale.X ?? 1f;
            set { if (area.content is { } c) c.LocalScale = new Vector3(value, value, 1f); }
        }

        // The content is the view's size and the picture sits centred inside it, letterboxed when its shape differs,
        // so what must cover the view is the extent of the content's children, not the content's own rectangle. It
        // is measured as a box about the content's centre, as the gesture rules take it.
        public Vector2 ContentSize
        {
            get
            {
                if (area.content is not { } c) return Vector2.Zero;
                var half = Vector2.Zero;
                bool any = false;
                foreach (var obj in c.SceneObject.Children)
                {
                    if (!obj.ActiveSelf || obj.GetComponent<RectTransform>() is not { } child) continue;
                    // Unrotated: the child's rectangle about its pivot, scaled, placed in the content's units.
                    var scale = new Vector2(child.LocalScale.X, child.LocalScale.Y);
                    var r = child.Rect;
                    var min = child.LocalPosition + r.Min * scale;
                    var max = child.LocalPosition + r.Max * scale;
                    half = Vector2.Max(half, Vector2.Max(Vector2.Abs(min), Vector2.Abs(max)));
                    any = true;
                }
                return any ? half * 2f : c.Rect.Size;
            }
        }

        public Vector2 ViewSize => area.RectT.Rect.Size;

        public Vector2 ScreenToView(Vector2 screen)
        {
            var view = area.RectT;
            view.ScreenPointToLocalPoint(screen, out var local);
            return local - view.Rect.Center;
        }
    }
}
