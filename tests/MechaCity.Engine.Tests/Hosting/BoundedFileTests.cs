using System.Diagnostics;

namespace MechaCity.Engine.Tests.Hosting;

/// <summary>Files handed to the game by path: only a regular file within the bound is read, and anything else says what it is.</summary>
public sealed class BoundedFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>On another thread, so that a blocking open fails the test instead of hanging the suite.</summary>
    static (string? text, string why) ReadWithoutBlocking(string path)
    {
        var read = Task.Run(() => (BoundedFile.ReadText(path, 1024, out string why), why));
        Assert.True(read.Wait(TimeSpan.FromSeconds(60)), "the read blocked");
        return read.Result;
    }

    [Theory]
    [InlineData("regular", null)]
    [InlineData("missing", "no such file")]
    [InlineData("folder", "a folder")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("too large", "larger than 1 KiB")]
    public void Reads_only_a_regular_file_within_the_bound(string what, string? problem)
    {
        var path = folder.File("input");
        switch (what)
        {
            case "regular": File.WriteAllText(path, "\uFEFFwait-frames 1\n"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": using (var p = Process.Start("mkfifo", [path])) p.WaitForExit(); break;
            case "/dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "too large": File.WriteAllText(path, new string('a', 1025)); break;
        }
        var (text, why) = ReadWithoutBlocking(path);

        if (problem == null)
        {
            Assert.Equal("wait-frames 1\n", text);
            return;
        }
        Assert.Null(text);
        Assert.Contains(problem, why);
    }
}
