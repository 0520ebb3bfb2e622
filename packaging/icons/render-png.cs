// Renders chromadot.svg to the PNG sizes the desktop and the window use:
//   dotnet run packaging/icons/render-png.cs
#:package Svg.Skia@5.2.3
#:package SkiaSharp@4.155.0
#:package SkiaSharp.NativeAssets.Linux.NoDependencies@4.155.0
using SkiaSharp;
using Svg.Skia;

// Only the folder of the argument counts: the SVG is read from it under a fixed name, and the PNGs
// are written beside it.
var folder = Path.GetDirectoryName(Path.GetFullPath(args.Length > 0 ? args[0] : "packaging/icons/chromadot.svg"))!;
using var svg = new SKSvg();
var picture = svg.Load(Path.Combine(folder, "chromadot.svg")) ?? throw new InvalidOperationException("the SVG did not load");
foreach (var size in new[] { 256, 512 })
{
    using var bitmap = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
    // The inner scope disposes the canvas, ending the drawing before the bitmap is encoded.
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        // Each axis is scaled separately to fill the square, so a 128 by 128 picture is enlarged 2
        // times for 256, while a non-square one would be stretched.
        canvas.Scale(size / picture.CullRect.Width, size / picture.CullRect.Height);
        canvas.DrawPicture(picture);
    }
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    File.WriteAllBytes(Path.Combine(folder, $"chromadot-{size}.png"), data.ToArray());
    Console.WriteLine($"chromadot-{size}.png");
}
