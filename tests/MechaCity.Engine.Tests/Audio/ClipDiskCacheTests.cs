/*
 * Checks a folder cache that stores made clips by key and version, so that a later run can read
 * them instead of synthesizing again. Make stands for the costly synthesis and counts its calls in
 * made, which tells a cache hit from a miss. Cache returns a new object on the same folder each
 * time, so a hit can only come from disk. xUnit creates the class anew for each test, so the count
 * starts at 0 and the folder is fresh.
 */
using MechaCity.Engine.Audio;
using MechaCity.TestSupport;

namespace MechaCity.Engine.Tests.Audio;

[Collection("engine")]
public class ClipDiskCacheTests : IDisposable
{
    readonly TempFolder folder = new();
    int made;

    public void Dispose() => folder.Dispose();

    AudioClip Make()
    {
        made++;
        // Six values in two channels are three frames, with a rate and channel count that differ
        // from the other defaults used here, so a lost header field would show.
        return AudioClip.Create("chime", new[] { 0.5f, -0.25f, 1f, 0f, -1f, 0.125f }, 22050, channels: 2);
    }

    ClipDiskCache Cache(string version = "v1") => new(Path.Combine(folder.Path, "sounds"), version);

    [Fact]
    public void A_rendering_is_read_back_whole_by_the_next_run_instead_of_made_again()
    {
        var first = Cache().GetOrMake("game:chime", Make);
        var second = Cache().GetOrMake("game:chime", Make);

        Assert.Equal(1, made);
        // A different object with equal samples shows that the clip was read back and not handed
        // on from memory.
        Assert.NotSame(first, second);
        Assert.Equal(("chime", 22050, 2), (second.Name, second.SampleRate, second.Channels));
        Assert.Equal(first.SampleData.ToArray(), second.SampleData.ToArray());
    }

    /// <summary>
    /// Each row changes one of the two parts, key or version, and either alone must cause a second
    /// synthesis.
    /// </summary>
    [Theory]
    [InlineData("another key", "v1")]
    [InlineData("game:chime", "v2")]
    public void Another_clip_or_another_build_of_the_recipes_does_not_get_the_old_rendering(string key, string version)
    {
        Cache().GetOrMake("game:chime", Make);
        Cache(version).GetOrMake(key, Make);
        Assert.Equal(2, made);
    }

    public static TheoryData<string> Damages => new() { "truncated", "flipped sample", "flipped header", "empty", "link" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_linked_file_is_made_anew_and_replaced(string damage)
    {
        var cache = Cache();
        var good = cache.GetOrMake("game:chime", Make);
        var path = cache.PathOf("game:chime");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(path, bytes[..^3]); break;
            // The flipped bit leaves the file length as it was, so only a check of the content can
            // notice it.
            case "flipped sample": bytes[^2] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case "flipped header": bytes[9] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            case "empty": File.WriteAllBytes(path, []); break;
            // The bytes behind the link are a valid rendering, so the file has to be turned down
            // for being a link and not for its content.
            case "link":
                var elsewhere = folder.File("elsewhere.clip");
                File.Move(path, elsewhere);
                File.CreateSymbolicLink(path, elsewhere);
                break;
        }

        var again = Cache().GetOrMake("game:chime", Make);

        Assert.Equal(2, made);
        Assert.Equal(good.SampleData.ToArray(), again.SampleData.ToArray());
        // The new rendering must take the place of the link itself, not be written through it to
        // the file it points to.
        Assert.False(new FileInfo(path).Attributes.HasFlag(FileAttributes.ReparsePoint));
        // A third request must be served from the replacement, so the count stays at 2: the first
        // synthesis and the repair.
        Cache().GetOrMake("game:chime", Make);
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_the_synthesis_and_says_why_once()
    {
        var blocked = folder.File("blocked");
        // A plain file in the parent's place makes creating the folder fail on any platform,
        // without changing permissions.
        File.WriteAllText(blocked, "a file where the cache folder should be");
        var cache = new ClipDiskCache(Path.Combine(blocked, "sounds"), "v1");

        var clip = cache.GetOrMake("game:chime", Make);
        cache.GetOrMake("game:chime", Make);

        Assert.Equal("chime", clip.Name);
        // Nothing can be stored, so both requests synthesize, and neither may throw.
        Assert.Equal(2, made);
        Assert.Contains(blocked, cache.Problem);
    }

    [Fact]
    public void Leaves_no_temporary_files_behind()
    {
        var cache = Cache();
        cache.GetOrMake("game:chime", Make);
        cache.GetOrMake("game:other", Make);
        // Two keys give two files, so any third one would be a leftover of the write.
        Assert.Equal(2, Directory.GetFiles(cache.Directory).Length);
        Assert.All(Directory.GetFiles(cache.Directory), f => Assert.EndsWith(".clip", f));
    }

    [Fact]
    public void A_sweep_keeps_this_build_and_the_newest_other_one_and_old_cut_short_writes_go()
    {
        var root = Path.Combine(folder.Path, "sounds");
        string[] versions = ["oldest", "older", "newer", "current"];
        for (int i = 0; i < versions.Length; i++)
        {
            var c = Cache(versions[i]);
            c.GetOrMake("game:chime", Make);
            // Set after the clip is written, because adding a file renews the folder's time. The
            // ages run from 10 hours for "oldest" to 7 for "current", which makes "newer" the one
            // other build to keep.
            Directory.SetLastWriteTimeUtc(c.Directory, DateTime.UtcNow.AddHours(i - 10));
        }
        var current = Cache("current");
        var stale = Path.Combine(current.Directory, "x.clip.abc.tmp");
        var fresh = Path.Combine(current.Directory, "y.clip.abc.tmp");
        File.WriteAllText(stale, "");
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        // A temporary file this young may still be in the middle of a write, so the sweep has to
        // leave it; the hour-old one has been abandoned.
        File.WriteAllText(fresh, "");

        current.Sweep();

        // Directory listings come in no promised order, so both sides are sorted before comparing.
        Assert.Equal(new[] { Cache("current").Directory, Cache("newer").Directory }.Order(), Directory.GetDirectories(root).Order());
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
    }
}
