/*
 * Loads the demo scene through SceneManager, as a game would, and checks that its speaker loops
 * one clip with a one-shot jingle on top. Register has to come before LoadNow, which finds the
 * scene by name.
 */
using MechaCity.Content.Demo;
using MechaCity.Engine.Audio;

namespace MechaCity.Engine.Tests.Audio;

[Collection("engine")]
public class DemoSoundTests : AudioTest
{
    [Fact]
    public void DemoPlaysAJingleOverASoftLoop()
    {
        DemoScene.Register();
        SceneManager.LoadNow(DemoScene.Name);
        Step();
        var speaker = SceneManager.Find("Demo Sound")!.GetComponent<AudioSource>()!;
        Assert.True(speaker.IsPlaying);
        Assert.True(speaker.Loop);
        Assert.Equal(2, speaker.VoiceCount); // the loop and the jingle over it
        Assert.True(Log.Contains("demo sound: \"jingle up\""));

        Steps(60 * 3); // the jingle ends, the loop goes on
        Assert.Equal(1, speaker.VoiceCount);
        Assert.True(speaker.IsPlaying);
    }
}
