using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// The small marks a library card adds to its thumbnail: a pill naming the picture's difficulty in its own colour,
/// and on today's picture a "Daily" tag with a glow in the accent colour around the card. The tag sits centred on
/// the card's top edge; on a card too narrow for it to clear the pill there, it moves aside, and if that is not
/// enough, up, so the two never touch.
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

    /// <summary>Least room kept between the daily tag and the difficulty pill, and between the tag and the
    /// card's side.</summary>
    public float dailyGap = 12f;

    private Color normalShadow;
    private bool shadowKept;
    private Vector2 dailyHome;
    private bool dailyHomeKept;
    private float placedForWidth = -1f;

    /// <summary>Where the daily tag's centre goes, relative to its usual place (centred on the top edge): moved
    /// right until its left side clears the pill by <paramref name="gap"/>, no further than the card's side less the
    /// gap allows, and then moved up as far as it still overlaps the pill's column. Sizes in the card's units; the
    /// pill's right side is measured from the card's left side, its top from the card's top edge (downwards), as
    /// is the tag's bottom.</summary>
    public static Vector2 DailyTagOffset(float cardWidth, float tagWidth, float tagBottom, float pillRight, float pillTop, float gap)
    {
        float left = (cardWidth - tagWidth) / 2f;
        float wantedLeft = pillRight + gap;
        if (left >= wantedLeft) return Vector2.Zero;
        float maxLeft = MathF.Max(left, cardWidth - gap - tagWidth);
        float newLeft = MathF.Min(wantedLeft, maxLeft);
        float lift = newLeft >= wantedLeft ? 0f : MathF.Max(0f, tagBottom - pillTop + gap);
        return new Vector2(newLeft - left, lift);
    }

    protected override void OnLateUpdate() => PlaceDaily();

    private void PlaceDaily()
    {
        if (dailyBadge is not { ActiveSelf: true } || card is null || difficultyBadge is null) return;
        var tag = dailyBadge.GetComponent<RectTransform>();
        var pill = difficultyBadge.GetComponent<RectTransform>();
        if (tag is null || pill is null) return;
        float width = card.RectTransform.Rect.Width;
        if (width == placedForWidth) return;
        placedForWidth = width;
        if (!dailyHomeKept)
        {
            dailyHome = tag.AnchoredPosition;
            dailyHomeKept = true;
        }
        // Both hang from the card's top: the tag centred on it, the pill from its left corner.
        float tagBottom = -(dailyHome.Y - tag.SizeDelta.Y / 2f);
        float pillRight = pill.AnchoredPosition.X + pill.SizeDelta.X / 2f;
        float pillTop = -(pill.AnchoredPosition.Y + pill.SizeDelta.Y / 2f);
        var offset = difficultyBadge.ActiveSelf
            ? DailyTagOffset(width, tag.SizeDelta.X, tagBottom, pillRight, pillTop, dailyGap)
            : Vector2.Zero;
        tag.AnchoredPosition = dailyHome + offset;
    }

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
        placedForWidth = -1f;
        if (card is null) return;
        if (!shadowKept)
        {
            normalShadow = card.ShadowColor;
            shadowKept = true;
        }
        card.ShadowColor = daily ? dailyGlow : normalShadow;
    }
}
