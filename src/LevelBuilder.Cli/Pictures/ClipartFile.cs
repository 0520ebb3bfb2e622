using System.Net;
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;

namespace LevelBuilder.Cli.Pictures;

/// <summary>One illustration of the clip-art collection: its SVG text, the author and title its metadata names.</summary>
internal sealed partial class ClipartFile
{
    ClipartFile(string name, string text)
    {
        Name = name;
        Text = text;
        Author = Clean(CreatorAgent().Match(text) is { Success: true } m ? m.Groups[1].Value
            : CreatorPlain().Match(text) is { Success: true } p ? p.Groups[1].Value : "");
        Title = Clean(WorkTitle().Match(text) is { Success: true } t ? t.Groups[1].Value : "");
    }

    /// <summary>The file's path relative to the collection's SVG folder, with forward slashes.</summary>
    public string Name { get; }

    public string Text { get; }

    /// <summary>The creator named in the file's metadata; empty when it names none.</summary>
    public string Author { get; }

    public string Title { get; }

    /// <summary>Text, embedded raster images or fonts would come out as specks or blurs, never as regions to colour.</summary>
    public bool HasTextOrImages => TextOrImage().IsMatch(Text);

    public static ClipartFile Read(ClipartPackage package, string relative) =>
        new(relative.Replace('\\', '/'), File.ReadAllText(package.PathOf(relative)));

    /// <summary>The drawing as a picture; its cull rectangle is the drawn area.</summary>
    public SKPicture Render()
    {
        var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Text));
            picture = svg.Load(stream);
        }
        catch (Exception e)
        {
            throw new LevelBuildException($"{Name} is not a readable SVG document: {e.Message}");
        }
        if (picture == null || picture.CullRect.Width <= 1 || picture.CullRect.Height <= 1)
            throw new LevelBuildException($"{Name} draws nothing.");
        return picture;
    }

    /// <summary>
    /// The part of the picture that is drawn on: many files keep their drawing in a corner of a larger page, which
    /// would leave it small and off centre. Found from the opaque pixels of a small rendering.
    /// </summary>
    public static SKRect DrawnBounds(SKPicture picture)
    {
        const int side = 256;
        var rect = picture.CullRect;
        float k = Math.Min(side / rect.Width, side / rect.Height);
        int w = Math.Max(1, (int)Math.Ceiling(rect.Width * k)), h = Math.Max(1, (int)Math.Ceiling(rect.Height * k));
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(k);
            canvas.Translate(-rect.Left, -rect.Top);
            canvas.DrawPicture(picture);
        }
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (bitmap.GetPixel(x, y).Alpha > 24)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
        if (x1 < 0)
            throw new LevelBuildException("The drawing is empty.");
        return new SKRect(rect.Left + x0 / k, rect.Top + y0 / k, rect.Left + (x1 + 1) / k, rect.Top + (y1 + 1) / k);
    }

    static string Clean(string s) => WebUtility.HtmlDecode(Regex.Replace(s, @"\s+", " ")).Trim();

    [GeneratedRegex(@"<dc:creator>\s*<cc:Agent[^>]*>\s*<dc:title>([^<]*)</dc:title>", RegexOptions.Singleline)]
    private static partial Regex CreatorAgent();

    [GeneratedRegex(@"<dc:creator>([^<]+)</dc:creator>", RegexOptions.Singleline)]
    private static partial Regex CreatorPlain();

    [GeneratedRegex(@"<cc:Work[^>]*>.*?<dc:title>([^<]*)</dc:title>", RegexOptions.Singleline)]
    private static partial Regex WorkTitle();

    [GeneratedRegex(@"<(text|flowRoot|tspan|image|font)[\s>]", RegexOptions.IgnoreCase)]
    private static partial Regex TextOrImage();
}
