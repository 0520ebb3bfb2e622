namespace Engine.UI;

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Drawn beyond the rectangle.</summary>
    Overflow,

    /// <summary>Lines below the rectangle are dropped; without wrapping, characters past its right edge too.</summary>
    Truncate,
}
