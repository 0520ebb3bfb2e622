namespace Ombrix.Chromadot;

/// <summary>A tap inside the picture, in picture pixels (x right, y up, origin bottom-left).</summary>
public delegate void PixelClickedHandler(int pixelX, int pixelY);
