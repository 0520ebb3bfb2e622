using System.Globalization;
using System.Text;

namespace LevelBuilder.Palettes;

/// <summary>The colours of a level in palette order; a region's colour index points into it.</summary>
public sealed class Palette
{
    /// <summary>Creates a palette from packed 0xRRGGBB colours.</summary>
    public Palette(IReadOnlyList<int> colors)
    {
        Colors = colors.Select(c => c & 0xFFFFFF).ToArray();
    }

    /// <summary>Packed 0xRRGGBB colours.</summary>
    public IReadOnlyList<int> Colors { get; }

    /// <summary>Number of colours.</summary>
    public int Count => Colors.Count;

    /// <summary>The palette as text: one line per colour, "number r g b #rrggbb", numbered from 1 as the player sees them.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < Colors.Count; i++)
        {
            int c = Colors[i];
            sb.Append(CultureInfo.InvariantCulture, $"{i + 1} {(c >> 16) & 255} {(c >> 8) & 255} {c & 255} #{c:x6}\n");
        }
        return sb.ToString();
    }
}
