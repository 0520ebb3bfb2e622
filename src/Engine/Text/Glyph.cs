using Engine.Core;

namespace Engine.Text;

/// <summary>One glyph of an atlas: its box relative to the pen at the line's top (y up: Top is usually
/// negative, below the line top), its advance, and where it sits in the atlas (texture coordinates, y up).</summary>
public readonly record struct Glyph(int Codepoint, float Left, float Top, float Width, float Height, float Advance, Rect Uv);
