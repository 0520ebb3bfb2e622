using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Ombrix.Chromadot;

/// <summary>
/// The whole picture's progress on the colouring screen: a thin bar that fills with the share of regions coloured
/// and the share as a percentage. It changes only when told, on the tap that changes it.
/// </summary>
public sealed class PictureProgressBar : Component
{
    /// <summary>The bar's filled part: stretched vertically, its right anchor is moved to the share.</summary>
    public RectTransform? fill;

    /// <summary>The percentage text; optional.</summary>
    public Label? percentText;

    private float shownShare = -1f;
    private int shownPercent = -1;

    public float Share => shownShare;

    /// <summary>Shows the progress; does nothing when it has not changed.</summary>
    public void Show(LevelProgress progress)
    {
        float share = progress.TotalShare;
        if (share != shownShare && fill is not null)
        {
            fill.AnchorMax = new Vector2(share, fill.AnchorMax.Y);
            fill.SceneObject.SetActive(share > 0f);
        }
        shownShare = share;
        int percent = progress.Percent;
        if (percent == shownPercent) return;
        shownPercent = percent;
        if (percentText is not null) percentText.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
