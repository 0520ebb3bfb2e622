namespace Engine.Core;

/// <summary>A colour as four floats (red, green, blue, alpha) in 0–1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Builds a colour from 0–255 components.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; throws on malformed text (it is only used for authored values).</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        int Part(int i) => Convert.ToInt32(s.Substring(i, 2), 16);
        return FromBytes(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : 255);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Componentwise interpolation; t is not clamped.</summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The colour as 0–255 bytes, rounded and clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes()
    {
        static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (ToByte(R), ToByte(G), ToByte(B), ToByte(A));
    }

    /// <summary>"RRGGBBAA" in upper-case hex, as rich-text colour tags expect.</summary>
    public string ToHex()
    {
        var (r, g, b, a) = ToBytes();
        return $"{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}
