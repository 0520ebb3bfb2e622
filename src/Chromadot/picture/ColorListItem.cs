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
    }

    public void SetSelected(bool isSelected) => selectedObj?.SetActive(isSelected);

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
