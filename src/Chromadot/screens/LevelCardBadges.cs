using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// The small marks a library card adds to its thumbnail: a pill naming the picture's difficulty in its own colour,
/// and on today's picture a "Daily" tag with a glow in the accent colour around the card.
/// </summary>
public sealed class LevelCardBadges : Component
{
    public const string DailyText = "Daily";

    public SceneObject? difficultyBadge;
    public Graphic? difficultyShape;
    public Label? difficultyText;
    public Color easyColor, mediumColor, detailedColor;

    public SceneObject? dailyBadge;
    /// <summary>The card's own shape, whose shadow turns to <see cref="dailyGlow"/> on today's picture.</summary>
    public RoundedRect? card;
    public Color dailyGlow;

    private Color normalShadow;
    private bool shadowKept;

    public void Show(LevelData level)
    {
        string text = Difficulty.DisplayText(level.difficulty);
        difficultyBadge?.SetActive(text.Length > 0);
        if (difficultyText is not null) difficultyText.Text = text;
        if (difficultyShape is not null && text.Length > 0)
            difficultyShape.Color = level.difficulty switch
            {
                Difficulty.Easy => easyColor,
                Difficulty.Medium => mediumColor,
                _ => detailedColor,
            };

        bool daily = ReferenceEquals(level, DailyPicture.Current);
        dailyBadge?.SetActive(daily);
        if (card is null) return;
        if (!shadowKept)
        {
            normalShadow = card.ShadowColor;
            shadowKept = true;
        }
        card.ShadowColor = daily ? dailyGlow : normalShadow;
    }
}
