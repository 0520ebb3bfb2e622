using Engine.Core;
using Engine.Scene;
using Engine.UI;

namespace Ombrix;

/// <summary>A tab button of the main screen: icon and caption in the selected or the normal colour.</summary>
public sealed class MainScreenSubNavButton : Component
{
    public Graphic? buttonIcon;
    public Label? buttonText;
    public Color normalColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color selectedColor = Color.Black;

    public bool IsSelected { get; private set; }

    public void SetSelected(bool isSelected)
    {
        IsSelected = isSelected;
        var color = isSelected ? selectedColor : normalColor;
        if (buttonIcon is not null) buttonIcon.Color = color;
        if (buttonText is not null) buttonText.Color = color;
    }
}
