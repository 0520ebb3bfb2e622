/*
 * Adds two badges as children of a library cell and wires them into one LevelCardBadges component
 * on that cell. This code only lays out and colours the objects; the component receives references
 * to them, the palette and the card's shape, so it can alter them without searching the hierarchy.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using static Ombrix.Chromadot.Scenes.MainSceneValues;
using static Ombrix.Chromadot.Scenes.MainSceneWidgets;

namespace Ombrix.Chromadot.Scenes;

/// <summary>The library card's difficulty pill (top left of the thumbnail) and the daily tag (on the card's top edge).</summary>
internal static class MainSceneBadges
{
    public static readonly Color EasyBadge = Color.FromHex("#3FAE6A");
    public static readonly Color MediumBadge = Color.FromHex("#E8912D");
    public static readonly Color DetailedBadge = Color.FromHex("#7D5BD6");
    public static readonly Color DailyGlow = new(SceneValues.Accent.R, SceneValues.Accent.G, SceneValues.Accent.B, 0.75f);
    public const float DifficultyBadgeHeight = 40f;
    public const float DifficultyBadgeWidth = 128f;
    public const int DifficultyFontSize = 24;
    public const float DailyBadgeHeight = 48f;
    public const float DailyBadgeWidth = 132f;
    public const int DailyFontSize = 28;

    public static LevelCardBadges AddTo(RectTransform cell, RoundedRect card)
    {
        var badges = cell.SceneObject.AddComponent<LevelCardBadges>();

        var difficulty = Child("difficulty", cell);
        // Anchored to the cell's top-left corner, with half the pill's size added because the
        // offset is to its centre: x is CellInset + 10 + 64, y is -(CellInset + 10 + 20). That
        // leaves a 10-unit gap inside the inset on both sides.
        Centre(difficulty, new Vector2(0, 1), new Vector2(DifficultyBadgeWidth, DifficultyBadgeHeight),
            new Vector2(CellInset + 10 + DifficultyBadgeWidth / 2, -CellInset - 10 - DifficultyBadgeHeight / 2));
        var pill = Shape(difficulty, EasyBadge, DifficultyBadgeHeight / 2);
        pill.ShadowSize = 6;
        pill.ShadowColor = SoftShadow;
        badges.difficultyBadge = difficulty.SceneObject;
        badges.difficultyShape = pill;
        // Starts empty on an easy-coloured pill; the component holds the label, the shape and all
        // three colours needed to show another difficulty.
        badges.difficultyText = FillText(difficulty, "text", "", DifficultyFontSize, Color.White, TextAnchor.MiddleCenter);
        badges.easyColor = EasyBadge;
        badges.mediumColor = MediumBadge;
        badges.detailedColor = DetailedBadge;

        // Sits on the card's top edge, half outside it, so it reads as a tag on today's card.
        var daily = Child("daily", cell);
        // With its centre 4 below the cell's top edge, the 48-high tag reaches 20 above the cell
        // and 28 into it.
        Centre(daily, new Vector2(0.5f, 1), new Vector2(DailyBadgeWidth, DailyBadgeHeight), new Vector2(0, -4));
        var tag = Shape(daily, Accent, DailyBadgeHeight / 2);
        tag.ShadowSize = 10;
        tag.ShadowColor = SoftShadow;
        FillText(daily, "text", LevelCardBadges.DailyText, DailyFontSize, Color.White, TextAnchor.MiddleCenter);
        badges.dailyBadge = daily.SceneObject;
        badges.card = card;
        badges.dailyGlow = DailyGlow;
        return badges;
    }
}
