namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>Measures on a screenshot that tell a drawn game from a blank or sky-only window.</summary>
public static class ScreenshotChecks
{
    /// <summary>How many different colours the image has (capped for speed).</summary>
    public static int DistinctColours(PngImage img, int cap = 5000)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < img.Height; y += 2)
        {
            for (var x = 0; x < img.Width; x += 2)
            {
                var (r, g, b) = img.Pixel(x, y);
                seen.Add((r << 16) | (g << 8) | b);
                if (seen.Count >= cap) return cap;
            }
        }

        return seen.Count;
    }

    /// <summary>
    /// The fraction of rows that change along their length by more than <paramref name="threshold"/> in some
    /// channel. A cleared screen or a sky gradient (which only changes from top to bottom) scores 0.
    /// </summary>
    public static double RowsWithShapes(PngImage img, int threshold = 40)
    {
        var rows = 0;
        for (var y = 0; y < img.Height; y++)
        {
            var first = img.Pixel(0, y);
            for (var x = 1; x < img.Width; x++)
            {
                if (Differs(img.Pixel(x, y), first, threshold))
                {
                    rows++;
                    break;
                }
            }
        }

        return rows / (double)img.Height;
    }

    /// <summary>
    /// The fraction of pixels in a region (fractions of the image, y from the top) that stand out from
    /// their row's colour at the region's left edge by more than <paramref name="threshold"/>: the ink of
    /// text laid over a background that varies only from top to bottom.
    /// </summary>
    public static double InkIn(PngImage img, double left, double top, double right, double bottom, int threshold = 60)
    {
        int x0 = (int)(left * img.Width), x1 = (int)(right * img.Width);
        int y0 = (int)(top * img.Height), y1 = (int)(bottom * img.Height);
        long ink = 0, all = 0;
        for (var y = y0; y < y1; y++)
        {
            var background = img.Pixel(Math.Max(0, x0 - 1), y);
            for (var x = x0; x < x1; x++)
            {
                all++;
                if (Differs(img.Pixel(x, y), background, threshold)) ink++;
            }
        }

        return all == 0 ? 0 : ink / (double)all;
    }

    private static bool Differs((int R, int G, int B) p, (int R, int G, int B) q, int threshold) =>
        Math.Abs(p.R - q.R) > threshold || Math.Abs(p.G - q.G) > threshold || Math.Abs(p.B - q.B) > threshold;
}
