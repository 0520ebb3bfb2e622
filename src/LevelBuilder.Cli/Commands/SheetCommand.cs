/*
 * Renders each named level twice, uncoloured and then coloured, and tiles the results onto one
 * bitmap that is saved as a PNG. The file is written only after the last level is drawn, so an
 * exception on the way leaves an existing output file untouched.
 */
using LevelBuilder.Cli.Preview;
using SkiaSharp;

namespace LevelBuilder.Cli.Commands;

/// <summary>A contact sheet for review: each level uncoloured (with numbers) beside itself finished.</summary>
internal static class SheetCommand
{
    public const string Usage = "levelbuilder sheet LEVEL_BYTES... --out PNG [--cell PX]";

    public static int Run(IEnumerable<string> args, TextWriter output)
    {
        var a = new Arguments(args, new HashSet<string>());
        if (a.Positional.Count == 0)
            throw new UsageException("sheet needs at least one LEVEL file.");
        string outFile = a.Required("out");
        int cell = a.Int("cell", 360, 64, 2048);
        a.RejectUnknown();

        // Rounds up to whole rows: 3 levels make 6 images, and (6 + 3) / 4 gives 2 rows. An even
        // column count keeps both images of a level in the same row.
        int columns = 4, rows = (a.Positional.Count * 2 + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cell, rows * cell);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(0xF6, 0xF5, 0xF2));
            int slot = 0;
            foreach (string path in a.Positional)
            {
                var level = PreviewCommand.ReadLevel(path);
                // The longer side fills the cell less 4 pixels at each edge, so a cell of 360
                // leaves 352.
                float scale = (cell - 8f) / Math.Max(level.imageWidth, level.imageHeight);
                foreach (bool colored in new[] { false, true })
                {
                    using var image = LevelRenderer.Render(level, colored, scale);
                    using var snapshot = SKImage.FromBitmap(image);
                    canvas.DrawImage(snapshot, slot % columns * cell + 4, slot / columns * cell + 4, new SKSamplingOptions(SKFilterMode.Linear), null);
                    slot++;
                }
            }
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(outFile, data.ToArray());
        output.WriteLine($"wrote {outFile}");
        return 0;
    }
}
