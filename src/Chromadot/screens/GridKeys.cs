using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Ombrix.Chromadot.Platform.Ads;

namespace Ombrix.Chromadot;

/// <summary>
/// The keyboard of a picture grid on the home screen: Up and Down scroll a row and Page Up and Page Down a page,
/// with the glide the wheel has; Home and End jump to the start and the end, so the cards of every row between
/// are not made and sent loading on the way. Keys act only while the grid's tab is on show on the current screen
/// with nothing open over it; a held key repeats, as a desktop's keys do.
/// </summary>
public sealed class GridKeys : Component
{
    public enum Move
    {
        None,
        RowUp,
        RowDown,
        PageUp,
        PageDown,
        Start,
        End,
    }

    /// <summary>The keys the map knows, for the frame loop to look at.</summary>
    public static readonly int[] Codes = { KeyCode.Up, KeyCode.Down, KeyCode.PageUp, KeyCode.PageDown, KeyCode.Home, KeyCode.End };

    /// <summary>What a key does to the grid.</summary>
    public static Move Map(int code) => code switch
    {
        KeyCode.Up => Move.RowUp,
        KeyCode.Down => Move.RowDown,
        KeyCode.PageUp => Move.PageUp,
        KeyCode.PageDown => Move.PageDown,
        KeyCode.Home => Move.Start,
        KeyCode.End => Move.End,
        _ => Move.None,
    };

    /// <summary>The grid's scroll view.</summary>
    public ScrollRect? scroll;

    /// <summary>The screen the grid's tab belongs to.</summary>
    public MainScreen? home;

    /// <summary>The grid's tab: keys act while it is the tab on show.</summary>
    public Screen? tab;

    /// <summary>Seconds a key is held before it repeats, and seconds between repeats.</summary>
    public float repeatDelay = 0.4f;
    public float repeatInterval = 0.08f;

    private int heldCode = -1;
    private float nextRepeat;

    /// <summary>Keys act only on the grid the player sees: its tab on show on the current screen, and no popup (the
    /// one text field among them included), exit dialog, no-internet panel or full-screen ad over it.</summary>
    public bool TakesKeys =>
        home is not null && tab is not null
        && ScreenManager.Instance?.CurrentScreenId == home.id && home.CurrentSubScreenId == tab.id
        && (PopupManager.Instance?.ActivePopups.Count ?? 0) == 0
        && AdNetwork.PresentedAd is null
        && !GameInfo.OyundanCikisPopUpAcikInternetsiz && !GameInfo.OyundanCikisPopUpAcikInternetli && !GameInfo.InternetYokPopUpAcik;

    protected override void OnUpdate()
    {
        var input = InputState.Current;
        if (scroll is null || !TakesKeys)
        {
            heldCode = -1;
            return;
        }
        foreach (int code in Codes)
        {
            if (!input.WasKeyPressed(code)) continue;
            Apply(Map(code));
            heldCode = code;
            nextRepeat = repeatDelay;
        }
        if (heldCode < 0) return;
        if (!input.IsKeyDown(heldCode))
        {
            heldCode = -1;
            return;
        }
        nextRepeat -= Time.DeltaTime;
        if (nextRepeat > 0) return;
        nextRepeat += repeatInterval;
        var move = Map(heldCode);
        // The ends are reached at the first press; only steps repeat.
        if (move is not (Move.Start or Move.End)) Apply(move);
    }

    private void Apply(Move move)
    {
        var s = scroll!;
        // A positive y brings in what lies below.
        switch (move)
        {
            case Move.RowUp: s.ScrollBy(new Vector2(0, -s.LineStep.Y)); break;
            case Move.RowDown: s.ScrollBy(new Vector2(0, s.LineStep.Y)); break;
            case Move.PageUp: s.ScrollBy(new Vector2(0, -s.PageStep.Y)); break;
            case Move.PageDown: s.ScrollBy(new Vector2(0, s.PageStep.Y)); break;
            case Move.Start: s.ScrollTo(Axis.Vertical, 1f, glide: false); break;
            case Move.End: s.ScrollTo(Axis.Vertical, 0f, glide: false); break;
        }
    }
}
