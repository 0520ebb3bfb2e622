using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>One swatch of the palette bar: the colour, its number, a mark while selected and one when complete.
/// A completed swatch deactivates its own object and so leaves the bar.</summary>
public sealed class ColorListItem : ClickableListItem
{
    public Graphic? colorImage;
    public Label? numberText;
    public SceneObject? completedObj;
    public SceneObject? selectedObj;

    /// <summary>The ring that fills with the share of the colour's regions that are coloured; optional.</summary>
    public ProgressRing? progressRing;

    /// <summary>Seconds of the nudge that points the player at this colour after a wrong tap.</summary>
    public float nudgeDuration = 0.45f;

    /// <summary>Largest tilt of the nudge, degrees, and how much it grows the swatch.</summary>
    public float nudgeAngle = 12f;
    public float nudgeGrowth = 0.18f;

    private float nudgeElapsed = -1f;

    /// <summary>Number colours for light and for dark swatches, so the number reads on any colour.</summary>
    public Color darkNumberColor = Color.Black;
    public Color lightNumberColor = Color.White;

    public void Setup(Color color, int number)
    {
        if (colorImage is not null) colorImage.Color = color;
        if (numberText is not null)
        {
            numberText.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            numberText.Color = Luminance(color) > 0.6f ? darkNumberColor : lightNumberColor;
            numberText.Enabled = true;
        }
        selectedObj?.SetActive(false);
        completedObj?.SetActive(false);
        SetProgress(0f);
        StopNudge();
    }

    private void StopNudge()
    {
        if (nudgeElapsed < 0f) return;
        nudgeElapsed = -1f;
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.LocalRotationZ = 0f;
            rect.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void SetSelected(bool isSelected) => selectedObj?.SetActive(isSelected);

    /// <summary>Shows how much of the colour is done (0–1).</summary>
    public void SetProgress(float share)
    {
        if (progressRing is not null) progressRing.Fraction = share;
    }

    /// <summary>A short wiggle that says "this is the colour you need".</summary>
    public void Nudge()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        nudgeElapsed = 0f;
    }

    public bool IsNudging => nudgeElapsed >= 0f;

    protected override void OnUpdate()
    {
        if (nudgeElapsed < 0f) return;
        nudgeElapsed += Engine.Core.Time.DeltaTime;
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null) return;
        if (nudgeElapsed >= nudgeDuration)
        {
            nudgeElapsed = -1f;
            rect.LocalRotationZ = 0f;
            rect.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        float t = nudgeElapsed / nudgeDuration;
        float fade = 1f - t;
        // Two and a half swings that die away, with a small swell in the middle.
        rect.LocalRotationZ = nudgeAngle * fade * MathF.Sin(t * 5f * MathF.PI);
        float grow = 1f + nudgeGrowth * MathF.Sin(t * MathF.PI);
        rect.LocalScale = new System.Numerics.Vector3(grow, grow, 1f);
    }

    public void SetCompleted()
    {
        if (numberText is not null) numberText.Enabled = false;
        completedObj?.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <summary>Whether the swatch is still displayed (its object is active).</summary>
    public bool RenkGoruntuleniyormu() => SceneObject.ActiveSelf;

    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
