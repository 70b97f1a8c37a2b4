namespace MechaCity.Engine.Audio;

/// <summary>Advances the shared mixer once a frame; every scene with a source has one, the mixer ignores repeats.</summary>
internal sealed class AudioSystem : SceneSystem
{
    public override int Order => 1000; // last: sounds started anywhere in the frame move with it

    protected internal override void AfterLateUpdate() => AudioMixer.Shared.FrameTick();
}
