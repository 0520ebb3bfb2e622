namespace Engine.UI;

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Drawn beyond the rectangle.</summary>
    Overflow,

    /// <summary>Kept inside the rectangle from its start: lines below it are dropped, a line wider than it is cut
    /// at its edge, and "…" ends the text where some was left out, whatever the alignment.</summary>
    Truncate,

    /// <summary>Kept inside the rectangle from its end, as a field being typed in shows where the typing is: lines
    /// above it are dropped, a wide line loses its start, and "…" starts the text where some was left out.</summary>
    TruncateStart,
}
