namespace LevelBuilder.Imaging;

/// <summary>
/// Bilateral smoothing in LAB, run along rows and then columns: grain and texture inside an area flatten while
/// edges between areas of clearly different colour stay sharp, so quantisation follows the shapes the eye sees.
/// </summary>
public static class EdgePreservingSmoother
{
    const int RangeSteps = 1024;

    /// <summary>Smooths <paramref name="image"/> in place.</summary>
    /// <param name="image">The picture.</param>
    /// <param name="radius">Reach of the filter in pixels along each axis.</param>
    /// <param name="rangeSigma">Colour difference (LAB) at which a neighbour's weight falls to about 0.6.</param>
    /// <param name="passes">Row-and-column passes.</param>
    /// <param name="cancel">Stops the work between lines.</param>
    public static void Smooth(LabImage image, int radius, float rangeSigma, int passes, CancellationToken cancel = default)
    {
        int w = image.Width, h = image.Height;
        var spatial = new float[radius + 1];
        for (int k = 0; k <= radius; k++)
            spatial[k] = MathF.Exp(-k * k / (2f * (radius / 2f + 0.5f) * (radius / 2f + 0.5f)));
        // Range weights by squared difference, tabulated up to three sigmas; farther neighbours weigh nothing.
        float maxSquared = 9 * rangeSigma * rangeSigma, toStep = RangeSteps / maxSquared;
        var range = new float[RangeSteps + 1];
        for (int s = 0; s <= RangeSteps; s++)
            range[s] = MathF.Exp(-(s / toStep) / (2 * rangeSigma * rangeSigma));
        range[RangeSteps] = 0;

        var scratch = new LabImage(w, h);
        for (int pass = 0; pass < passes; pass++)
        {
            Lines(image, scratch, h, w, 1, w);
            cancel.ThrowIfCancellationRequested();
            Lines(scratch, image, w, h, w, 1);
            cancel.ThrowIfCancellationRequested();
        }

        // One line of `length` samples `step` apart per line; lines start `lineStep` apart. Lines are independent,
        // so they run side by side and the result does not depend on the order.
        void Lines(LabImage from, LabImage to, int lines, int length, int step, int lineStep)
        {
            Parallel.For(0, lines, line =>
            {
                int start = line * lineStep;
                for (int i = 0; i < length; i++)
                {
                    int p = start + i * step;
                    float l0 = from.L[p], a0 = from.A[p], b0 = from.B[p];
                    float sw = 0, sl = 0, sa = 0, sb = 0;
                    int lo = Math.Max(0, i - radius), hi = Math.Min(length - 1, i + radius);
                    for (int j = lo; j <= hi; j++)
                    {
                        int q = start + j * step;
                        float dl = from.L[q] - l0, da = from.A[q] - a0, db = from.B[q] - b0;
                        float d2 = dl * dl + da * da + db * db;
                        if (d2 >= maxSquared)
                            continue;
                        float wt = spatial[Math.Abs(j - i)] * range[(int)(d2 * toStep)];
                        sw += wt;
                        sl += wt * from.L[q];
                        sa += wt * from.A[q];
                        sb += wt * from.B[q];
                    }
                    to.L[p] = sl / sw;
                    to.A[p] = sa / sw;
                    to.B[p] = sb / sw;
                }
            });
        }
    }
}
