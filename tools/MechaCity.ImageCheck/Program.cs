/*
 * Judges one image file by its colours and reports the verdict as a printed line and an exit code.
 * Main reads the path and options first, so bad arguments end in Usage before the file is touched,
 * then loads the image and passes it to Measure. Measure tallies the pixels while the image is
 * still loaded, and Main holds the two figures against its limits.
 */
using System.Globalization;
using Raylib_cs;

namespace MechaCity.ImageCheck;

/// <summary>
/// Tells whether a screenshot shows a picture: it must decode, have at least a few distinct colours and not be
/// almost entirely one colour. Decoding needs no window. Exit 0 picture, 1 blank or unreadable, 2 bad arguments.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // An odd count means the path plus whole option pairs; a repeated option keeps its last
        // value.
        if (args.Length is not (1 or 3 or 5))
            return Usage();
        string path = args[0];
        int minColours = 8;
        double maxDominant = 0.97;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            bool ok = args[i] switch
            {
                "--min-colours" => int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out minColours) && minColours >= 2,
                "--max-dominant" => double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out maxDominant) && maxDominant is > 0 and < 1,
                _ => false,
            };
            if (!ok) return Usage();
        }
        if (!File.Exists(path))
        {
            Console.WriteLine($"{path}: no such file");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Console.WriteLine($"{path}: cannot be decoded as an image");
            return 1;
        }
        var (distinct, dominantShare) = Measure(image);
        Raylib.UnloadImage(image);

        // Both limits are inclusive: 970 of 1000 pixels in one colour gives 0.97 and still passes.
        bool picture = distinct >= minColours && dominantShare <= maxDominant;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{path}: {image.Width}x{image.Height}, {distinct} colours, the commonest covers {dominantShare:P1} -> {(picture ? "a picture" : "blank or one colour")}"));
        return picture ? 0 : 1;
    }

    static unsafe (int distinct, double dominantShare) Measure(Image image)
    {
        int count = image.Width * image.Height;
        // Avoids dividing by zero; a share of 1 fails every accepted limit.
        if (count == 0) return (0, 1);
        Color* pixels = Raylib.LoadImageColors(image);
        var counts = new Dictionary<uint, int>();
        for (int i = 0; i < count; i++)
        {
            var c = pixels[i];
            // Alpha is part of the key, so pixels differing only in transparency count as separate
            // colours; opaque red becomes 0xFF0000FF.
            uint key = (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Raylib.UnloadImageColors(pixels);
        int most = 0;
        foreach (var n in counts.Values) most = Math.Max(most, n);
        return (counts.Count, most / (double)count);
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: MechaCity.ImageCheck FILE.png [--min-colours N] [--max-dominant FRACTION]");
        return 2;
    }
}
