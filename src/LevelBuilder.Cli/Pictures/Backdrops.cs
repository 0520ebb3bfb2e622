/*
 * Draws a named backdrop as layered SVG shapes on an SvgCanvas. Draw picks the scene by its kind
 * and calls the small helpers for skies, hills, stars and the like, which add shapes straight to
 * the canvas; Band and Crescent instead return path data for the caller to colour. Later shapes
 * cover earlier ones, so each scene runs from back to front. The caller's Random is shared by the
 * helpers, so for a given seed the picture depends on the order and number of draws from it.
 */
namespace LevelBuilder.Cli.Pictures;

/// <summary>Backgrounds our own code draws behind emoji scenes, each with enough shapes to colour.</summary>
internal static class Backdrops
{
    /// <summary>
    /// Must match the cases in Draw: ClipartComposer accepts a plain backdrop name by looking here,
    /// and a name without a case would still end in the exception.
    /// </summary>
    public static readonly string[] Kinds = ["hills", "sea", "night", "kitchen", "sunburst", "meadow", "tiles", "plain", "confetti"];

    /// <summary>
    /// Sizes and positions are fractions of the width, used for the height too, so the canvas is
    /// expected to be square. Adding, removing or reordering a random call changes the rest of the
    /// scene for existing seeds.
    /// </summary>
    public static void Draw(SvgCanvas svg, string kind, Random random)
    {
        double s = svg.Width;
        switch (kind)
        {
            case "hills":
                Sky(svg, ["#bde0fe", "#a2d2ff", "#cde8ff"]);
                Sun(svg, s * 0.82, s * 0.16, s * 0.08, "#ffd166", "#ffb703");
                Clouds(svg, random, "#ffffff");
                Hills(svg, random, ["#b7e4c7", "#95d5b2", "#74c69d", "#52b788", "#40916c"], s * 0.55);
                // Even steps of 0.11 with a jitter of up to 0.03 keep the nine flowers in order
                // from 0.05 to at most 0.96 of the width.
                for (int i = 0; i < 9; i++)
                    Flower(svg, s * (0.05 + 0.11 * i + random.NextDouble() * 0.03), s * (0.9 + random.NextDouble() * 0.07), s * 0.022,
                        new[] { "#ffafcc", "#ffd6a5", "#fdffb6", "#cdb4db" }[i % 4], "#ffb703");
                break;
            case "sea":
                Sky(svg, ["#caf0f8", "#ade8f4", "#e0fbfc"]);
                Sun(svg, s * 0.18, s * 0.15, s * 0.07, "#ffe066", "#fcbf49");
                Clouds(svg, random, "#ffffff");
                Waves(svg, random, ["#48cae4", "#00b4d8", "#0096c7", "#0077b6", "#90e0ef"], s * 0.45, s * 0.82);
                svg.Path(Band(s, s * 0.82, s * 1.01, 0.01, random), "#f4d58d");
                for (int i = 0; i < 10; i++)
                    svg.Circle(s * (0.05 + 0.1 * i), s * (0.86 + random.NextDouble() * 0.1), s * (0.012 + random.NextDouble() * 0.01), i % 2 == 0 ? "#e9c46a" : "#f7ede2");
                // Centres fall between 0.5 and 0.78 of the height, within the water that Waves
                // lays from about 0.45 to 0.82.
                for (int i = 0; i < 8; i++)
                    svg.Circle(random.NextDouble() * s, s * (0.5 + random.NextDouble() * 0.28), s * 0.018, "#caf0f8");
                break;
            case "night":
                Sky(svg, ["#2b2d6e", "#343a8c", "#3f4aa3", "#4b5bb8"]);
                svg.Path(Crescent(s * 0.8, s * 0.18, s * 0.09), "#fff3b0");
                // Star centres stay in the top 0.45, above the hills, whose first crest line sways
                // by 0.05 around 0.6.
                for (int i = 0; i < 22; i++)
                    Star(svg, random.NextDouble() * s, random.NextDouble() * s * 0.45, s * (0.02 + random.NextDouble() * 0.015), i % 2 == 0 ? "#ffe66d" : "#fff8c9");
                Hills(svg, random, ["#5a4fcf", "#4c3fb0", "#6a5acd", "#7b6fd6", "#5d54c2"], s * 0.6);
                break;
            case "kitchen":
                for (int i = 0; i < 8; i++)
                    svg.Rect(i * s / 8, 0, s / 8, s * 0.6, i % 2 == 0 ? "#ffe5d9" : "#fcd5ce");
                svg.Rect(0, s * 0.6, s, s * 0.04, "#b5838d");
                // Four rows of 0.09 starting at 0.64 end exactly at the bottom edge.
                for (int y = 0; y < 4; y++)
                    for (int x = 0; x < 8; x++)
                        svg.Rect(x * s / 8, s * 0.64 + y * s * 0.09, s / 8, s * 0.09, (x + y) % 2 == 0 ? "#e63946" : "#fdf0d5");
                break;
            case "sunburst":
            {
                int rays = 20;
                string[] ray = ["#ffd6a5", "#fdffb6", "#caffbf", "#9bf6ff", "#a0c4ff", "#bdb2ff", "#ffc6ff"];
                for (int i = 0; i < rays; i++)
                {
                    double a0 = i * 2 * Math.PI / rays, a1 = (i + 1) * 2 * Math.PI / rays;
                    // Rays are as long as the full width, while a corner is only about 0.71 of it
                    // from the centre, so the fan covers the whole square. With 20 rays and 7
                    // colours the last ray takes colour 5 and the first colour 0, so no neighbours
                    // match where the circle closes.
                    svg.Polygon([(s / 2, s / 2), (s / 2 + s * Math.Cos(a0), s / 2 + s * Math.Sin(a0)), (s / 2 + s * Math.Cos(a1), s / 2 + s * Math.Sin(a1))],
                        ray[i % ray.Length]);
                }
                svg.Circle(s / 2, s / 2, s * 0.36, "#fffcf2");
                break;
            }
            case "meadow":
                Sky(svg, ["#d8f3dc", "#e9f5db", "#f1faee"]);
                Hills(svg, random, ["#a7c957", "#90be6d", "#6a994e"], s * 0.5);
                for (int i = 0; i < 16; i++)
                    Flower(svg, random.NextDouble() * s, s * (0.62 + random.NextDouble() * 0.35), s * 0.028,
                        new[] { "#ff99c8", "#fcf6bd", "#d0f4de", "#a9def9", "#e4c1f9" }[i % 5], "#ffd166");
                break;
            case "tiles":
                for (int y = 0; y < 8; y++)
                    for (int x = 0; x < 8; x++)
                    {
                        string a = (x + y) % 2 == 0 ? "#e9edc9" : "#ccd5ae", b = (x + y) % 2 == 0 ? "#faedcd" : "#d4a373";
                        svg.Rect(x * s / 8, y * s / 8, s / 8, s / 8, a);
                        svg.Circle(x * s / 8 + s / 16, y * s / 8 + s / 16, s / 40, b);
                    }
                break;
            case "plain":
            {
                // A quiet stage for a single illustration: two wall tones, a floor and a soft halo.
                string[][] tones = [["#fdf0d5", "#fae1c3", "#e9c46a"], ["#e0f2fe", "#cfe8fc", "#a8dadc"], ["#fde2e4", "#fad2e1", "#e5989b"], ["#e9f5db", "#dcedc8", "#a3b18a"]];
                var tone = tones[random.Next(tones.Length)];
                svg.Rect(0, 0, s, s * 0.78, tone[0]);
                svg.Circle(s / 2, s * 0.5, s * 0.4, tone[1]);
                svg.Path(Band(s, s * 0.78, s * 1.01, 0.01, random), tone[2]);
                break;
            }
            case "confetti":
            {
                Sky(svg, ["#fff1e6", "#fde2e4", "#fad2e1", "#e2ece9"]);
                string[] bits = ["#ffadad", "#ffd6a5", "#fdffb6", "#caffbf", "#9bf6ff", "#a0c4ff", "#bdb2ff"];
                for (int i = 0; i < 34; i++)
                {
                    // Position and size are drawn for both shapes before the choice between them,
                    // so each piece uses three random numbers.
                    double x = random.NextDouble() * s, y = random.NextDouble() * s, r = s * (0.014 + random.NextDouble() * 0.012);
                    if (i % 2 == 0)
                        Star(svg, x, y, r * 1.6, bits[i % bits.Length]);
                    else
                        svg.Circle(x, y, r, bits[i % bits.Length]);
                }
                break;
            }
            default:
                throw new LevelBuildException($"Unknown backdrop \"{kind}\"; known backdrops: {string.Join(", ", Kinds)}.");
        }
    }

    static void Sky(SvgCanvas svg, string[] bands)
    {
        double s = svg.Width, h = s / bands.Length;
        // Each band is one unit taller than its share, so the next one overlaps it and no seam
        // shows between them.
        for (int i = 0; i < bands.Length; i++)
            svg.Rect(0, i * h, s, h + 1, bands[i]);
    }

    static void Sun(SvgCanvas svg, double x, double y, double r, string disc, string rays)
    {
        for (int i = 0; i < 12; i++)
        {
            // Rays stand π/6 apart and are π/7 wide at the base, which leaves a narrow gap between
            // them. They start at 1.15 r, clear of the disc.
            double a = i * Math.PI / 6, w = Math.PI / 14;
            svg.Polygon([(x + r * 1.15 * Math.Cos(a - w), y + r * 1.15 * Math.Sin(a - w)), (x + r * 1.8 * Math.Cos(a), y + r * 1.8 * Math.Sin(a)),
                (x + r * 1.15 * Math.Cos(a + w), y + r * 1.15 * Math.Sin(a + w))], rays);
        }
        svg.Circle(x, y, r, disc);
    }

    static void Clouds(SvgCanvas svg, Random random, string colour)
    {
        double s = svg.Width;
        for (int i = 0; i < 2; i++)
        {
            double x = s * (0.15 + 0.45 * i + random.NextDouble() * 0.1), y = s * (0.12 + random.NextDouble() * 0.15), r = s * 0.045;
            svg.Circle(x, y, r, colour);
            svg.Circle(x + r * 1.1, y - r * 0.5, r * 1.2, colour);
            svg.Circle(x + r * 2.3, y, r, colour);
            // Fills the space between the outer puffs down to y + r, level with their lowest
            // points, giving the cloud a flat base.
            svg.Rect(x, y - r * 0.2, r * 2.3, r * 1.2, colour);
        }
    }

    static void Hills(SvgCanvas svg, Random random, string[] colours, double top)
    {
        double s = svg.Width;
        for (int i = 0; i < colours.Length; i++)
        {
            // Crest lines are evenly spaced: with s = 1000, top = 550 and five colours they lie at
            // 550, 640, 730, 820 and 910. Each hill reaches below the canvas, and the nearer ones
            // are painted over it.
            double y = top + (s - top) * i / colours.Length;
            svg.Path(Band(s, y, s + 2, 0.05, random), colours[i]);
        }
    }

    static void Waves(SvgCanvas svg, Random random, string[] colours, double top, double bottom)
    {
        double s = svg.Width;
        for (int i = 0; i < colours.Length; i++)
        {
            double y = top + (bottom - top) * i / colours.Length;
            svg.Path(Band(s, y, bottom + 2, 0.02, random, 6), colours[i]);
        }
    }

    // The area below a gentle sine line at height y, down to bottom.
    static string Band(double s, double y, double bottom, double amplitude, Random random, int waves = 2)
    {
        string F(double v) => SvgCanvas.F(v);
        // One random number per band shifts the sine sideways, so stacked bands do not run
        // parallel.
        double phase = random.NextDouble() * Math.PI * 2;
        var points = Enumerable.Range(0, 41).Select(i =>
        {
            double x = s * i / 40;
            // The amplitude is a fraction of the width, and waves counts half periods: 2 gives one
            // full swing across the canvas, 6 gives three.
            return $"{F(x)} {F(y + amplitude * s * Math.Sin(phase + waves * Math.PI * x / s))}";
        });
        return $"M0 {F(bottom)} L{string.Join(" L", points)} L{F(s)} {F(bottom)} Z";
    }

    // A crescent: the outer arc of a disc, back along a smaller inner arc.
    static string Crescent(double x, double y, double r)
    {
        string F(double v) => SvgCanvas.F(v);
        // Both arcs bulge to the left between the same top and bottom points. The inner one is
        // only 0.75 r wide, so the crescent is 0.25 r thick at its widest and opens to the right.
        return $"M{F(x)} {F(y - r)} A{F(r)} {F(r)} 0 1 0 {F(x)} {F(y + r)} A{F(r * 0.75)} {F(r)} 0 1 1 {F(x)} {F(y - r)} Z";
    }

    static void Star(SvgCanvas svg, double x, double y, double r, string colour) =>
        svg.Polygon(Enumerable.Range(0, 10).Select(i =>
        {
            // Ten corners, 36 degrees apart, alternate between r and 0.45 r. Starting at -π/2 puts
            // the first tip at (x, y - r), pointing up because y grows downwards.
            double a = -Math.PI / 2 + i * Math.PI / 5, rr = i % 2 == 0 ? r : r * 0.45;
            return (x + rr * Math.Cos(a), y + rr * Math.Sin(a));
        }), colour);

    static void Flower(SvgCanvas svg, double x, double y, double r, string petals, string centre)
    {
        for (int i = 0; i < 5; i++)
        {
            double a = i * 2 * Math.PI / 5;
            svg.Circle(x + r * Math.Cos(a), y + r * Math.Sin(a), r * 0.75, petals);
        }
        // Petals reach inwards only to 0.25 r from the middle, so this disc, drawn last, closes
        // the hole and covers their inner edges.
        svg.Circle(x, y, r * 0.6, centre);
    }
}
