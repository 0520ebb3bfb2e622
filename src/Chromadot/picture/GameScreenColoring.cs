using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Ombrix.Chromadot;

// What answers the player while colouring: the fill's fade, the progress rings and bar, the wrong tap's pulse and
// nudge, the colouring stroke, and the keyboard.
public sealed partial class GameScreen
{
    /// <summary>Arrow keys: one press pans this share of the view; held, they keep panning at this share a second.</summary>
    public float keyPanStep = 0.15f;
    public float keyPanSpeed = 1.2f;

    /// <summary>Wheel notches one press of + or − zooms by.</summary>
    public float keyZoomNotches = 1.5f;

    private readonly ColoringStroke stroke = new();
    private readonly List<Region> tapColored = new();
    private readonly List<Region> strokeColored = new();
    private readonly List<int> hintVisible = new();

    /// <summary>The drag that is colouring, if any.</summary>
    public ColoringStroke Stroke => stroke;

    /// <summary>One or more regions of this colour were just coloured (by a tap or a stroke): rings, bar, the
    /// palette's retiring, one redraw, the fill's fade and one sound; the completion panel on the last region.</summary>
    private void AfterColoring(List<Region> regions, int colorIndex, bool levelCompleted, bool hintAwarded, bool coinsAwarded)
    {
        if (colorList is null) return;
        foreach (var region in regions)
        {
            colorList.RegionColored(region.colorIndex);
            pictureArea?.PlayEffect(region.id, RegionEffects.Kind.Fill);
        }
        pictureProgress?.Show(colorList.Progress);
        colorList.CheckCompleted(colorIndex, true);
        pictureArea?.NotifyRegionColored();
        if (levelCompleted)
        {
            LevelCompleted(hintAwarded, coinsAwarded);
            PlaySound(LevelCompletedSound);
        }
        else
        {
            PlaySound(RegionColoredSound);
        }
    }

    /// <summary>A tap on an uncoloured region of another colour: the region pulses, the swatch of the colour it
    /// needs nudges when the player can see it, and a soft sound says "not this one". Nothing else changes.</summary>
    private void ShowWrongColor(Region region)
    {
        pictureArea?.PlayEffect(region.id, RegionEffects.Kind.WrongColor);
        if (colorList?.DisplayedItem(region.colorIndex) is { } item
            && (colorList.scroller is null || colorList.scroller.IsInView(item.SceneObject.GetComponent<RectTransform>()!)))
            item.Nudge();
        PlaySound(WrongColorSound);
    }

    private void OnStrokeBegan(Vector2 picturePoint)
    {
        var manager = GameManager.Instance;
        if (manager?.ActiveLevelData is null || colorList is null) return;
        stroke.Begin(manager, picturePoint, colorList.SelectedColorIndex);
    }

    private void OnStrokeMoved(Vector2 picturePoint)
    {
        if (GameManager.Instance is { } manager) stroke.MoveTo(manager, picturePoint);
    }

    private void OnStrokeEnded() => stroke.End();

    protected override void OnUpdate()
    {
        base.OnUpdate();
        StepReplay();
        StepAnimationSave();
        HandleKeys();
    }

    protected override void OnLateUpdate()
    {
        HandOverLoad();
        // Everything a stroke coloured this frame is answered once: one redraw, one sound.
        if (stroke.Colored.Count == 0) return;
        strokeColored.Clear();
        stroke.TakeColored(strokeColored, out bool levelCompleted, out bool hintAwarded, out bool coinsAwarded);
        AfterColoring(strokeColored, stroke.ColorIndex, levelCompleted, hintAwarded, coinsAwarded);
    }

    /// <summary>Keys act only while the player is colouring on this screen: not under a popup, not while loading or
    /// once the picture is finished.</summary>
    private bool TakesKeys =>
        ScreenManager.Instance?.CurrentScreenId == id
        && (PopupManager.Instance?.ActivePopups.Count ?? 0) == 0
        && gameplayUI is not { Interactable: false }
        && colorList is { ColorListItems.Count: > 0 };

    private void HandleKeys()
    {
        var input = InputState.Current;
        if (!TakesKeys || pictureArea is null || colorList is null) return;
        if (input.IsControlDown && input.ScrollDelta.Y != 0) pictureArea.ZoomAboutCentre(input.ScrollDelta.Y);
        bool shift = input.IsShiftDown;
        foreach (int code in GameKeys.Codes)
        {
            bool pressed = input.WasKeyPressed(code);
            var action = GameKeys.Map(code, shift);
            if (action.Kind == GameKeys.Kind.Pan)
            {
                if (pressed) pictureArea.PanByViewShare(action.Direction * keyPanStep);
                else if (input.IsKeyDown(code)) pictureArea.PanByViewShare(action.Direction * (keyPanSpeed * Time.DeltaTime));
                continue;
            }
            if (!pressed) continue;
            switch (action.Kind)
            {
                case GameKeys.Kind.SelectSlot: colorList.SelectDisplayed(action.Slot); break;
                case GameKeys.Kind.Previous: colorList.SelectNeighbour(-1); break;
                case GameKeys.Kind.Next: colorList.SelectNeighbour(1); break;
                case GameKeys.Kind.ZoomIn: pictureArea.ZoomAboutCentre(keyZoomNotches); break;
                case GameKeys.Kind.ZoomOut: pictureArea.ZoomAboutCentre(-keyZoomNotches); break;
                case GameKeys.Kind.Hint: OnHintButtonClicked(); break;
                case GameKeys.Kind.ResetZoom: pictureArea.ResetZoom(); break;
            }
        }
    }
}
