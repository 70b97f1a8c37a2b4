/*
 * Checks how the streaming backend joins the shared mixer to an output device, and what happens
 * when there is none. After a successful Initialize the mixer is DeviceDriven, and voices advance
 * only by the blocks that Update hands to the device. Without a device, frame time goes on moving
 * them. Dispose closes the output and gives the clock back.
 */
using MechaCity.Engine.Audio;

namespace MechaCity.Engine.Tests.Audio;

[Collection("engine")]
public class AudioBackendTests : AudioTest
{
    /// <summary>
    /// A scripted device: a test sets Room, Update submits while NeedsBlock holds, and Submit takes
    /// one off Room so that the loop can end.
    /// </summary>
    sealed class FakeOutput : IAudioOutput
    {
        public bool Ready;
        public Exception? ThrowOnOpen;
        public int Room;        // blocks the device wants on the next update
        public int Opens, Closes;
        public readonly List<float[]> Blocks = new();

        public bool Open(int sampleRate, int channels, int blockFrames)
        {
            Opens++;
            if (ThrowOnOpen != null) throw ThrowOnOpen;
            return Ready;
        }

        public bool NeedsBlock => Room > 0;

        public void Submit(ReadOnlySpan<float> interleaved)
        {
            Room--;
            // The span is only valid during the call, so the samples are copied to be inspected
            // later.
            Blocks.Add(interleaved.ToArray());
        }

        public void Close() => Closes++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_device_runs_silently_and_says_so_once(bool nativeLibraryMissing)
    {
        // Ready stays false in both cases, so the device is refused either by the return value or
        // by the exception a missing native library raises.
        var output = new FakeOutput { ThrowOnOpen = nativeLibraryMissing ? new DllNotFoundException("raylib") : null };
        using var backend = new StreamAudioBackend(output, Mixer);
        Assert.False(backend.Initialize());
        Assert.False(backend.Initialize());
        backend.Update();
        Assert.Single(Log.Lines, l => l == StreamAudioBackend.NoDeviceMessage);
        Assert.False(Mixer.DeviceDriven);

        var src = NewSource(Tone(0.5f)); // sources still keep time headless
        Step();
        src.Play();
        Assert.InRange(SecondsUntilSilent(src, 2f), 0.5f - 2 * Dt, 0.5f + 2 * Dt);
    }

    [Fact]
    public void Device_clocks_the_voices_by_the_blocks_it_takes()
    {
        var output = new FakeOutput { Ready = true };
        var backend = new StreamAudioBackend(output, Mixer);
        Assert.True(backend.Initialize());
        Assert.True(Mixer.DeviceDriven);

        var src = NewSource(Tone(1f));
        Step();
        src.Play();
        Steps(30);
        backend.Update();
        Assert.Equal(0, src.TimeSamples); // frame time alone moves nothing: the device has not asked

        output.Room = 2;
        backend.Update();
        Assert.Equal(2, output.Blocks.Count);
        Assert.Equal(2 * StreamAudioBackend.BlockFrames, src.TimeSamples);
        // The output is stereo, so a block holds two floats for each frame.
        Assert.All(output.Blocks, b => Assert.Equal(StreamAudioBackend.BlockFrames * 2, b.Length));
        Assert.True(Peak(output.Blocks[1]) > 0.4f);

        output.Room = 100; // a long hitch: it catches up a few blocks, not a flood
        backend.Update();
        // The list still holds the 2 earlier blocks, so one update may add between 1 and 6
        // although the device has room for 100.
        Assert.InRange(output.Blocks.Count, 3, 8);

        backend.Dispose();
        Assert.False(Mixer.DeviceDriven);
        Assert.Equal(1, output.Closes);
    }
}
