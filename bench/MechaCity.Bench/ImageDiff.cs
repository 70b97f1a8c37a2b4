/*
 * Compares two image files and returns the outcome as one line of text. A missing file or a
 * difference in size comes back as a message in brackets, so a caller can put the result straight
 * into its report. Otherwise both images are walked once and the sums turned into the figures.
 */
using System.Globalization;
using Raylib_cs;

namespace MechaCity.Bench;

/// <summary>Two screenshots compared pixel by pixel: the largest difference of any channel, how many pixels differ noticeably, and the PSNR.</summary>
internal static unsafe class ImageDiff
{
    public static string Describe(string a, string b)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!File.Exists(a) || !File.Exists(b)) return $"(missing {(File.Exists(a) ? b : a)})";
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height) return $"(sizes differ: {ia.Width}x{ia.Height} and {ib.Width}x{ib.Height})";
            int n = ia.Width * ia.Height;
            Raylib_cs.Color* pa = Raylib.LoadImageColors(ia), pb = Raylib.LoadImageColors(ib);
            int largest = 0, over8 = 0, over32 = 0;
            double squares = 0;
            for (int i = 0; i < n; i++)
            {
                // Only red, green and blue count, not alpha. Pixels (10,20,30) and (13,60,30)
                // differ by 3, 40 and 0: d is 40, which counts in both over8 and over32, and
                // squares grows by 1609.
                int dr = Math.Abs(pa[i].R - pb[i].R), dg = Math.Abs(pa[i].G - pb[i].G), db = Math.Abs(pa[i].B - pb[i].B);
                int d = Math.Max(dr, Math.Max(dg, db));
                largest = Math.Max(largest, d);
                if (d > 8) over8++;
                if (d > 32) over32++;
                squares += dr * dr + dg * dg + db * db;
            }
            Raylib.UnloadImageColors(pa);
            Raylib.UnloadImageColors(pb);
            double mse = squares / (3.0 * n);
            // Equal images have no error to divide by, so they get a word instead. An mse of 1
            // gives 48.1 dB.
            string psnr = mse == 0 ? "identical" : $"PSNR {10 * Math.Log10(255.0 * 255.0 / mse):0.0} dB";
            return string.Create(CultureInfo.InvariantCulture,
                $"largest difference {largest}/255, {100.0 * over8 / n:0.000}% of pixels over 8, {100.0 * over32 / n:0.000}% over 32, {psnr}");
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
