/*
 * Reads the C# sources of the subsystem folders as text and fails when one folder names another
 * outside the tolerated pairs. GameSourceRoot finds the source tree, CrossFolderUses turns it into
 * a sorted map from a "from -> to" pair to the places that cause it, and the first test compares
 * that map with NotYetUntied. The second test runs the same scanner over a small temporary tree,
 * so a scanner that has stopped seeing references cannot make the first test pass unnoticed.
 */
using System.Text.RegularExpressions;

namespace MechaCity.Game.Tests;

/// <summary>
/// The game's subsystem folders use Shared and Session, never each other, so a change inside one subsystem
/// cannot break another behind its back. Read from the sources, so a new `using` across fails here first.
/// </summary>
public sealed partial class FolderDependencyTests
{
    /// <summary>Folders that may only reach Shared and Session (and themselves).</summary>
    static readonly string[] Subsystems =
        ["Ads", "Combat", "Effects", "Flight", "Frontend", "Hero", "Missions", "Rendering", "Traffic"];

    static readonly string[] Common = ["Shared", "Session"];

    /// <summary>Pairs still to untie: "from -> to". Shrink this list; never grow it.</summary>
    static readonly HashSet<string> NotYetUntied =
    [
        "Combat -> Flight",
        "Combat -> Hero",
        "Flight -> Combat",
        "Frontend -> Ads",
        "Frontend -> Hero",
        "Hero -> Combat",
        "Hero -> Flight",
        "Missions -> Combat",
        "Missions -> Flight",
        "Missions -> Hero",
    ];

    /// <summary>
    /// The group takes just the first name after MechaCity.Game, so MechaCity.Game.Traffic.Deep
    /// yields "Traffic" however deep the namespace goes.
    /// </summary>
    [GeneratedRegex(@"\bMechaCity\.Game\.([A-Za-z]+)\b")]
    private static partial Regex GameNamespace();

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds src/MechaCity.Game. It
    /// throws when none does, since an empty scan would look like a clean one.
    /// </summary>
    static string GameSourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "MechaCity.Game");
            if (Directory.Exists(path)) return path;
        }
        throw new DirectoryNotFoundException("src/MechaCity.Game not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Every "from -> to" pair with the places it is used, from using lines and qualified names.</summary>
    internal static SortedDictionary<string, List<string>> CrossFolderUses(string root)
    {
        var uses = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var from in Subsystems)
        {
            var folder = Path.Combine(root, from);
            // EnumerateFiles throws on a missing folder, and the temporary tree of the second test
            // holds Traffic alone.
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    var line = lines[i].TrimStart();
                    // A namespace line tells where the code lives and is no use of another folder.
                    if (line.StartsWith("namespace ", StringComparison.Ordinal)) continue;
                    // Plain comment lines are skipped, but doc comments are scanned, so a cref to
                    // another subsystem counts as a use.
                    if (line.StartsWith("//", StringComparison.Ordinal) && !line.StartsWith("///", StringComparison.Ordinal)) continue;
                    foreach (Match m in GameNamespace().Matches(line))
                    {
                        var to = m.Groups[1].Value;
                        if (to == from || Common.Contains(to) || !Subsystems.Contains(to)) continue;
                        var pair = from + " -> " + to;
                        if (!uses.TryGetValue(pair, out var places)) uses[pair] = places = [];
                        // Slashes are made uniform so that the places read the same on Windows and
                        // elsewhere; i + 1 turns the array index into an editor's line number.
                        places.Add(Path.GetRelativePath(root, file).Replace('\\', '/') + ":" + (i + 1));
                    }
                }
            }
        }
        return uses;
    }

    [Fact]
    public void Subsystem_folders_use_only_Shared_Session_and_the_pairs_not_yet_untied()
    {
        var uses = CrossFolderUses(GameSourceRoot());
        // The check runs one way: a listed pair that has vanished from the sources still passes,
        // so its entry has to be taken out by hand.
        var newPairs = uses.Where(u => !NotYetUntied.Contains(u.Key))
            .Select(u => u.Key + " (" + string.Join(", ", u.Value) + ")").ToList();
        Assert.True(newPairs.Count == 0,
            "a subsystem folder uses another subsystem; move the shared type to Shared/ or invert it through an interface there:\n  "
            + string.Join("\n  ", newPairs)
            + "\npairs still allowed: " + string.Join(", ", NotYetUntied.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void The_scan_sees_a_using_and_a_qualified_name_but_not_its_own_folder_or_a_comment()
    {
        var root = Directory.CreateTempSubdirectory("folders").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Traffic", "Deep"));
            File.WriteAllText(Path.Combine(root, "Traffic", "Deep", "A.cs"),
                "using MechaCity.Game.Combat;\nusing MechaCity.Game.Shared;\nusing MechaCity.Game.Traffic.Deep;\n"
                + "namespace MechaCity.Game.Traffic.Deep;\n// MechaCity.Game.Ads only in a remark\n"
                + "class A { MechaCity.Game.Hero.Switching.X? x; MechaCity.Game.Session.Y? y; }\n");
            var uses = CrossFolderUses(root);
            Assert.Equal(["Traffic -> Combat", "Traffic -> Hero"], uses.Keys);
            Assert.Equal(["Traffic/Deep/A.cs:1"], uses["Traffic -> Combat"]);
            Assert.Equal(["Traffic/Deep/A.cs:6"], uses["Traffic -> Hero"]);
        }
        finally { Directory.Delete(root, true); }
    }
}
