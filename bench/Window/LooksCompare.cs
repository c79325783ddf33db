/*
 * Pairs each PNG of the first folder with the file of the same name in the second, measures their
 * colour differences and prints a row per picture, then a total. Files found only in the second
 * folder are not visited, alpha is not compared, and the return value is 0 whatever differs.
 * Images and their colour arrays are native raylib memory, which the garbage collector does not
 * free, so each pair is unloaded before the next is loaded.
 */
using static System.FormattableString;
using static Raylib_cs.Raylib;

namespace RoverStrike.Bench.Window;

/// <summary>Compares two folders of pictures of the same names pixel by pixel and prints what differs.</summary>
internal static unsafe class LooksCompare
{
    /// <param name="marks">Where to save, for each picture that differs, the later picture with its differing pixels marked in magenta (or null).</param>
    public static int Run(string before, string after, string? marks = null)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var files = Directory.GetFiles(before, "*.png").Select(Path.GetFileName).Order().ToArray();
        long totalDiffering = 0, totalPixels = 0;
        var identical = 0;
        Console.WriteLine("picture | pixels differing | of which by more than 8 (of 255) | largest difference | where (bounding box)");
        foreach (var name in files)
        {
            var other = Path.Combine(after, name!);
            if (!File.Exists(other))
            {
                // A missing picture adds nothing to the pixel totals or the identical count, but
                // still counts among the pictures of the last line.
                Console.WriteLine($"{name} | missing in {after}");
                continue;
            }

            var a = LoadImage(Path.Combine(before, name!));
            var b = LoadImage(other);
            var ca = LoadImageColors(a);
            var cb = LoadImageColors(b);
            var n = a.Width * a.Height;
            int differing = 0, large = 0, worst = 0;
            // The box starts inside out, so the first differing pixel sets all four edges.
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            if (a.Width == b.Width && a.Height == b.Height)
            {
                for (var i = 0; i < n; i++)
                {
                    // The largest channel difference stands for the pixel: (10, 20, 30) against
                    // (12, 15, 30) gives 5, which is differing but not large.
                    var d = Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Max(Math.Abs(ca[i].G - cb[i].G), Math.Abs(ca[i].B - cb[i].B)));
                    if (d == 0) continue;
                    differing++;
                    if (d > 8) large++;
                    worst = Math.Max(worst, d);
                    // Pixels lie row by row: at width 1280, index 1300 is x 20, y 1.
                    int x = i % a.Width, y = i / a.Width;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
            else
            {
                // Without equal sizes one index would mean different places, so the first
                // picture's whole area counts as differing.
                differing = n;
            }

            if (marks is not null && differing > 0 && a.Width == b.Width && a.Height == b.Height)
            {
                Directory.CreateDirectory(marks);
                var marked = ImageCopy(b);
                for (var i = 0; i < n; i++)
                {
                    if (ca[i].R == cb[i].R && ca[i].G == cb[i].G && ca[i].B == cb[i].B) continue;
                    // A cross of five pixels, so a single pixel shows at a glance.
                    int x = i % a.Width, y = i / a.Width;
                    // At a border some arms of the cross fall outside the picture, where
                    // ImageDrawPixel draws nothing.
                    foreach (var (dx, dy) in new[] { (0, 0), (1, 0), (-1, 0), (0, 1), (0, -1) }) ImageDrawPixel(ref marked, x + dx, y + dy, new Raylib_cs.Color(255, 0, 255, 255));
                }

                ExportImage(marked, Path.Combine(marks, name!));
                UnloadImage(marked);
            }

            UnloadImageColors(ca);
            UnloadImageColors(cb);
            UnloadImage(a);
            UnloadImage(b);
            totalDiffering += differing;
            totalPixels += n;
            if (differing == 0) identical++;
            var where = differing == 0 ? "-" : Invariant($"({x0},{y0})-({x1},{y1})");
            Console.WriteLine(Invariant($"{name} | {differing} ({100.0 * differing / n:F3} %) | {large} | {worst} | {where}"));
        }

        Console.WriteLine(Invariant($"{files.Length} pictures, {identical} identical; {totalDiffering} of {totalPixels} pixels differ ({100.0 * totalDiffering / Math.Max(1, totalPixels):F4} %)"));
        return 0;
    }
}
