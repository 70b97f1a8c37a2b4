using System.Diagnostics;
using System.Text.RegularExpressions;

namespace MechaCity.Bench;

/// <summary>
/// The window benches' size: 1280×720, or what MECHACITY_BENCH_SIZE asks (for example 1920x1080). Asked for
/// another size, a run measures both, each in a process of its own, and prints their figures side by side.
/// </summary>
internal static partial class BenchSize
{
    public const string Variable = "MECHACITY_BENCH_SIZE";
    const string ChildVariable = "MECHACITY_BENCH_SIZE_CHILD";
    public static readonly (int Width, int Height) Default = (1280, 720);

    /// <summary>The size this process draws at.</summary>
    public static readonly (int Width, int Height) Current = Parse(Environment.GetEnvironmentVariable(Variable)) ?? Default;

    public static string Label((int Width, int Height) s) => $"{s.Width}x{s.Height}";

    public static (int Width, int Height)? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var m = SizePattern().Match(text.Trim());
        if (!m.Success || !int.TryParse(m.Groups[1].Value, out int w) || !int.TryParse(m.Groups[2].Value, out int h) || w is < 64 or > 7680 || h is < 64 or > 4320)
            throw new ArgumentException($"{Variable}={text}: give the window size as WIDTHxHEIGHT, for example 1920x1080");
        return (w, h);
    }

    /// <summary><paramref name="path"/>, or at another size than the default the same name with the size before its extension.</summary>
    public static string ShotPath(string path) =>
        Current == Default ? path : Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + "-" + Label(Current) + Path.GetExtension(path));

    /// <summary>True when this run should hand its window benches to one process per size.</summary>
    public static bool SplitsBySize => Current != Default && Environment.GetEnvironmentVariable(ChildVariable) == null;

    /// <summary>Runs the bench program once per size with the same arguments and prints the figures in columns.</summary>
    public static int RunSideBySide(string[] args)
    {
        var sizes = new[] { Default, Current };
        var outputs = sizes.Select(s => RunChild(args, s)).ToArray();
        Console.WriteLine($"{"",-60} {Label(sizes[0]),14} {Label(sizes[1]),14}");
        var figures = outputs.Select(o => o.Where(l => FigurePattern().IsMatch(l)).ToList()).ToArray();
        int row = 0;
        foreach (var line in outputs[0])
        {
            var m = FigurePattern().Match(line);
            if (!m.Success) { Console.WriteLine(line); continue; }
            string other = row < figures[1].Count && FigurePattern().Match(figures[1][row]) is { Success: true } o && o.Groups[1].Value == m.Groups[1].Value
                ? o.Groups[2].Value : "?";
            Console.WriteLine($"{m.Groups[1].Value,-60} {m.Groups[2].Value,14} {other,14} {m.Groups[3].Value}");
            row++;
        }
        Console.WriteLine($"-- notes at {Label(sizes[1])}:");
        foreach (var line in outputs[1]) if (!FigurePattern().IsMatch(line) && line.StartsWith("  ", StringComparison.Ordinal)) Console.WriteLine(line);
        return 0;
    }

    static List<string> RunChild(string[] args, (int Width, int Height) size)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        if (!Environment.ProcessPath!.EndsWith("MechaCity.Bench", StringComparison.Ordinal)) psi.ArgumentList.Add(typeof(BenchSize).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment[Variable] = Label(size);
        psi.Environment[ChildVariable] = "1";
#pragma warning disable RS0030 // the bench starts its own copies
        using var p = Process.Start(psi)!;
#pragma warning restore RS0030
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        p.WaitForExit();
        return lines;
    }

    [GeneratedRegex(@"^(\d+)\s*[x×]\s*(\d+)$")]
    private static partial Regex SizePattern();

    [GeneratedRegex(@"^(.{60}) +(-?[0-9.]+|NaN|∞) (\S+)$")]
    private static partial Regex FigurePattern();
}
