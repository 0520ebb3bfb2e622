/*
 * Setup writes the caption and SetSelected recolours the tab; both skip references left null, so a
 * tab works without a label or underline.
 */
using Engine.Core;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>A category tab of the library: its caption, and an underline shown while selected.</summary>
public sealed class CategoryListItem : ClickableListItem
{
    public Label? categoryText;
    public Graphic? underlineObject;
    public Color normalColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color selectedColor = Color.Black;

    public bool IsSelected { get; private set; }

    public void Setup(string displayText)
    {
        if (categoryText is not null) categoryText.Text = displayText;
    }

    public void SetSelected(bool isSelected)
    {
        IsSelected = isSelected;
        var color = isSelected ? selectedColor : normalColor;
        if (categoryText is not null) categoryText.Color = color;
        // With no underline, the caption's colour alone marks the selection; otherwise the
        // underline's whole scene object is switched on or off.
        if (underlineObject is null) return;
        underlineObject.Color = color;
        underlineObject.SceneObject.SetActive(isSelected);
    }
}
