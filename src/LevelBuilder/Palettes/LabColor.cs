/*
 * Converts packed sRGB colours to L*a*b* and back, and measures how far apart two such colours
 * are. FromRgb linearises each channel through a lookup table, applies a matrix to reach XYZ and
 * bends the result with F; ToRgb undoes those steps in reverse order with FInv and Encode, so a
 * change to one direction needs its counterpart in the other. DistanceTo and DistanceSquared rank
 * pairs identically, while DeltaE2000 weighs lightness, chroma and hue separately and works in
 * degrees through Hue and Cos.
 */
namespace LevelBuilder.Palettes;

/// <summary>A colour in CIE L*a*b* (D65); Euclidean distance in this space is the colour difference we use.</summary>
public readonly record struct LabColor(double L, double A, double B)
{
    /// <summary>
    /// Filled once per process and only read afterwards, which spares FromRgb a power call per
    /// channel.
    /// </summary>
    static readonly double[] Linear = BuildLinearTable();

    /// <summary>Converts a packed 0xRRGGBB sRGB colour.</summary>
    public static LabColor FromRgb(int rgb)
    {
        double r = Linear[(rgb >> 16) & 255], g = Linear[(rgb >> 8) & 255], b = Linear[rgb & 255];
        // Dividing by the white point brings white to x = y = z = 1, hence L = 100 with A and B
        // near 0; the y row already sums to 1.
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return new LabColor(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>Converts back to a packed sRGB colour, clamping out-of-gamut values.</summary>
    public int ToRgb()
    {
        double fy = (L + 16) / 116, fx = fy + A / 500, fz = fy - B / 200;
        double x = FInv(fx) * 0.95047, y = FInv(fy), z = FInv(fz) * 1.08883;
        double r = 3.2404542 * x - 1.5371385 * y - 0.4985314 * z;
        double g = -0.9692660 * x + 1.8760108 * y + 0.0415560 * z;
        double b = 0.0556434 * x - 0.2040259 * y + 1.0572252 * z;
        return (Encode(r) << 16) | (Encode(g) << 8) | Encode(b);
    }

    /// <summary>CIE76 colour difference.</summary>
    public double DistanceTo(LabColor o)
    {
        double dl = L - o.L, da = A - o.A, db = B - o.B;
        return Math.Sqrt(dl * dl + da * da + db * db);
    }

    /// <summary>Squared CIE76 difference, for comparisons in hot loops.</summary>
    public double DistanceSquared(LabColor o)
    {
        double dl = L - o.L, da = A - o.A, db = B - o.B;
        return dl * dl + da * da + db * db;
    }

    /// <summary>CIEDE2000 colour difference (kL = kC = kH = 1), the closest standard match to how different two colours look.</summary>
    public double DeltaE2000(LabColor o)
    {
        const double Pow25To7 = 6103515625.0;
        double c1 = Math.Sqrt(A * A + B * B), c2 = Math.Sqrt(o.A * o.A + o.B * o.B);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Near grey g approaches 0.5, stretching the a axis by half; at high chroma it falls
        // towards 0.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        double a1 = (1 + g) * A, a2 = (1 + g) * o.A;
        double cp1 = Math.Sqrt(a1 * a1 + B * B), cp2 = Math.Sqrt(a2 * a2 + o.B * o.B);
        double h1 = Hue(B, a1), h2 = Hue(o.B, a2);

        double dL = o.L - L, dC = cp2 - cp1;
        // A grey has no hue, so it contributes no hue difference.
        double dh = cp1 * cp2 == 0 ? 0 : h2 - h1;
        // Takes the short way round the circle: hues 350 and 10 give -340, which becomes 20.
        if (dh > 180) dh -= 360;
        else if (dh < -180) dh += 360;
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(dh * Math.PI / 360);

        double lMean = (L + o.L) / 2, cpMean = (cp1 + cp2) / 2;
        double hMean = h1 + h2;
        // Hues 350 and 10 average to 0, not 180. If either colour is grey its hue is 0, so the
        // undivided sum is already the other's hue.
        if (cp1 * cp2 != 0)
            hMean = Math.Abs(h1 - h2) <= 180 ? hMean / 2 : hMean < 360 ? (hMean + 360) / 2 : (hMean - 360) / 2;
        double t = 1 - 0.17 * Cos(hMean - 30) + 0.24 * Cos(2 * hMean) + 0.32 * Cos(3 * hMean + 6) - 0.20 * Cos(4 * hMean - 63);
        double l50 = (lMean - 50) * (lMean - 50);
        double sL = 1 + 0.015 * l50 / Math.Sqrt(20 + l50), sC = 1 + 0.045 * cpMean, sH = 1 + 0.015 * cpMean * t;
        double cpMean7 = Math.Pow(cpMean, 7);
        // Couples chroma and hue only around blue, fading as the mean hue leaves 275 degrees.
        double rT = -2 * Math.Sqrt(cpMean7 / (cpMean7 + Pow25To7)) * Math.Sin(Math.PI / 3 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2)));
        double l = dL / sL, c = dC / sC, h = dH / sH;
        return Math.Sqrt(l * l + c * c + h * h + rT * c * h);
    }

    static double Hue(double b, double a)
    {
        if (a == 0 && b == 0)
            return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    static double Cos(double degrees) => Math.Cos(degrees * Math.PI / 180);

    /// <summary>
    /// Both branches give 6/29 at the threshold, so the curve has no jump.
    /// </summary>
    static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    static double FInv(double t) => t * t * t > 216.0 / 24389 ? t * t * t : (116 * t - 16) / (24389.0 / 27);

    static int Encode(double c)
    {
        // Negative input takes the linear branch and is clamped to 0 below.
        c = c <= 0.0031308 ? 12.92 * c : 1.055 * Math.Pow(Math.Max(c, 0), 1 / 2.4) - 0.055;
        return (int)Math.Clamp(Math.Round(c * 255), 0, 255);
    }

    static double[] BuildLinearTable()
    {
        var t = new double[256];
        for (int i = 0; i < 256; i++)
        {
            double c = i / 255.0;
            t[i] = c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return t;
    }
}
