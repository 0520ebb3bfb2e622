using System.Numerics;
using Engine.Core;
using Engine.UI;
using static Ombrix.Chromadot.Scenes.MainSceneValues;
using static Ombrix.Chromadot.Scenes.MainSceneWidgets;

namespace Ombrix.Chromadot.Scenes;

/// <summary>
/// The parts of the colouring screen that answer the player: the progress ring of each swatch, the picture's
/// progress bar and the palette's follow-the-selection scrolling. The screen's
/// builder calls one line each, so the screen's arrangement stays its own business.
/// </summary>
internal static class ColoringFeedbackBuilder
{
    /// <summary>Diameter of the progress ring: just inside the selection ring, hugging the colour disc.</summary>
    public const float RingSize = SwatchDisc + 16f;
    public const float RingThickness = 6f;
    public static readonly Color RingColor = Color.FromHex("#4A4A52");
    public static readonly Color RingTrack = new(0, 0, 0, 0.07f);

    public const float ProgressWidth = 380f;
    public const float ProgressBarHeight = 14f;
    public const int ProgressFontSize = 40;
    public static readonly Color ProgressFill = Color.FromHex("#5BBF86");

    public const float PaletteFollowDuration = 0.3f;
    public const float PaletteFollowMargin = 16f;

    /// <summary>Adds the progress ring to a swatch, under its number.</summary>
    public static void AddRing(RectTransform swatch, ColorListItem item)
    {
        var rt = Child("progress_ring", swatch);
        rt.SizeDelta = new Vector2(RingSize, RingSize);
        var ring = rt.SceneObject.AddComponent<ProgressRing>();
        ring.Color = RingColor;
        ring.TrackColor = RingTrack;
        ring.Thickness = RingThickness;
        item.progressRing = ring;
    }

    /// <summary>The percentage and a thin bar under it, centred at the top of <paramref name="parent"/> between the
    /// back and hint buttons.</summary>
    public static PictureProgressBar BuildProgress(RectTransform parent)
    {
        var root = Child("picture_progress", parent);
        Centre(root, new Vector2(0.5f, 1f), new Vector2(ProgressWidth, TopBarHeight), new Vector2(0, -TopBarHeight / 2));
        var bar = root.SceneObject.AddComponent<PictureProgressBar>();

        var text = Child("percent", root);
        Inset(text, 0, ProgressBarHeight + 30, 0, 20);
        bar.percentText = Text(text, "0%", ProgressFontSize, MainSceneValues.Text, TextAnchor.MiddleCenter);

        var track = Child("track", root);
        Centre(track, new Vector2(0.5f, 0f), new Vector2(ProgressWidth, ProgressBarHeight), new Vector2(0, 34 + ProgressBarHeight / 2));
        Shape(track, Track, ProgressBarHeight / 2);
        var fill = Child("fill", track);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.OffsetMin = fill.OffsetMax = Vector2.Zero;
        Shape(fill, ProgressFill, ProgressBarHeight / 2);
        bar.fill = fill;
        return bar;
    }

    /// <summary>Makes the palette's scroll view follow the selected swatch.</summary>
    public static void FollowSelection(ColorList list, ScrollRect scroll)
    {
        var scroller = list.SceneObject.AddComponent<PaletteScroller>();
        scroller.scrollRect = scroll;
        scroller.duration = PaletteFollowDuration;
        scroller.margin = PaletteFollowMargin;
        list.scroller = scroller;
    }

    public const string ReplayText = "Replay";
    public const string SaveAnimationText = "Save animation";
    public const string SavingAnimationText = "Saving {0}%";

    /// <summary>The complete panel's "Replay" and "Save animation" buttons, in the given row.</summary>
    public static GridLayoutGroup BuildReplayRow(RectTransform row, GameScreen game)
    {
        var replay = Child("replay_button", row);
        Pill(replay, ReplayText, primary: false).OnClick.AddListener(game.OnReplayButtonClicked);
        var save = Child("save_animation_button", row);
        Pill(save, SaveAnimationText, primary: false, out var label).OnClick.AddListener(game.SaveAnimation);
        game.saveAnimationLabel = label;
        game.saveAnimationText = SaveAnimationText;
        game.savingAnimationText = SavingAnimationText;
        return row.SceneObject.GetComponent<GridLayoutGroup>()!;
    }
}
