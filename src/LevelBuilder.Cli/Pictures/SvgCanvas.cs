using System.Globalization;
using System.Text;

namespace LevelBuilder.Cli.Pictures;

/// <summary>Writes a small SVG document; coordinates are in picture units with y down, as SVG has it.</summary>
internal sealed class SvgCanvas
{
    readonly StringBuilder body = new();

    public SvgCanvas(double width, double height)
    {
        Width = width;
        Height = height;
    }

    public double Width { get; }

    /// <summary>Outline ink drawn around every shape added after it is set (width in picture units; 0 = none).</summary>
    public double InkWidth { get; set; }

    public double Height { get; }

    string Ink => InkWidth > 0 ? $" stroke=\"#000\" stroke-width=\"{F(InkWidth)}\" stroke-linejoin=\"round\"" : "";

    public static string F(double v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    public void Rect(double x, double y, double w, double h, string fill) =>
        body.Append($"<rect x=\"{F(x)}\" y=\"{F(y)}\" width=\"{F(w)}\" height=\"{F(h)}\" fill=\"{fill}\"{Ink}/>");

    public void Circle(double cx, double cy, double r, string fill) =>
        body.Append($"<circle cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r)}\" fill=\"{fill}\"{Ink}/>");

    public void Ellipse(double cx, double cy, double rx, double ry, double rotateDegrees, string fill) =>
        body.Append($"<ellipse cx=\"0\" cy=\"0\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" fill=\"{fill}\"{Ink} transform=\"translate({F(cx)} {F(cy)}) rotate({F(rotateDegrees)})\"/>");

    public void Polygon(IEnumerable<(double X, double Y)> points, string fill) =>
        body.Append($"<polygon points=\"{string.Join(' ', points.Select(p => F(p.X) + "," + F(p.Y)))}\" fill=\"{fill}\"{Ink}/>");

    public void Path(string d, string fill) => body.Append($"<path d=\"{d}\" fill=\"{fill}\"{Ink}/>");

    /// <summary>Raw SVG content placed with a translation and a uniform scale.</summary>
    public void Raw(string content, double x, double y, double scale) =>
        body.Append($"<g transform=\"translate({F(x)} {F(y)}) scale({F(scale)})\">{content}</g>");

    public override string ToString() =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{F(Width)}\" height=\"{F(Height)}\" viewBox=\"0 0 {F(Width)} {F(Height)}\">{body}</svg>";
}
