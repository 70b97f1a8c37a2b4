using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Engine.Audio.Synthesis;
using MechaCity.Game.Frontend;

namespace MechaCity.Content.Sounds;

/// <summary>Gives the sound player one source per track and effect, each holding its clip.</summary>
public static class GameSounds
{
    public static SoundManager Build()
    {
        var go = new GameObject("SoundManager");
        var s = go.AddComponent<SoundManager>();
        s.gp = Source(go, "gameplay music", static () => MusicLoops.Gameplay(), loop: true);
        s.mm = Source(go, "main menu music", static () => MusicLoops.MainMenu(), loop: true);
        s.ss = Source(go, "selection music", static () => MusicLoops.Selection(), loop: true);
        s.rocketFireSound = Source(go, "rocket", static () => SynthClips.RocketWhoosh());
        s.miniGunFireSound = Source(go, "minigun", static () => SynthClips.GunBurstLoop(), loop: true);
        s.blastSound = Source(go, "blast", static () => SynthClips.Blast());
        s.enemyDieSound = Source(go, "enemy die", static () => SynthClips.EnemyDie());
        s.enemyFireSound = Source(go, "enemy fire", static () => SynthClips.GunShot());
        s.buttonClickSound = Source(go, "click", static () => SynthClips.Click());
        s.robotDeath = Source(go, "robot death", static () => SynthClips.RobotDeath());
        s.ignitionFailure = Source(go, "ignition failure", static () => SynthClips.IgnitionFailureLoop(), loop: true);
        s.carEngine = Source(go, "car engine", static () => SynthClips.EngineLoop(), loop: true);
        s.carCrash = Source(go, "car crash", static () => SynthClips.Crash());
        s.dialogueBox = Source(go, "dialogue box", static () => SynthClips.Chime());
        s.levelComplete = Source(go, "level complete", static () => SynthClips.JingleUp());
        s.levelFail = Source(go, "level fail", static () => SynthClips.JingleDown());
        s.ouch = Source(go, "ouch", static () => SynthClips.Ouch());
        s.flyTakeOff = Source(go, "fly take-off", static () => SynthClips.TakeOff());
        s.flying = Source(go, "flying", static () => SynthClips.WindLoop(), loop: true);
        s.coinSound = Source(go, "coins", static () => SynthClips.Coin());
        s.stampSound = Source(go, "stamp", static () => SynthClips.Stamp());
        s.warningBeep = Source(go, "warning beep", static () => SynthClips.BeepLoop(), loop: true);
        s.robotOff = Source(go, "robot off", static () => SynthClips.PowerDown());
        s.spark = Source(go, "spark", static () => SynthClips.SparkLoop(), loop: true);
        s.claimReward = Source(go, "claim reward", static () => SynthClips.Reward());
        s.scrollSound = Source(go, "scroll", static () => SynthClips.Scroll());
        s.metalSound = Source(go, "metal hit", static () => SynthClips.Metal());
        return s;
    }

    // clips are synthesized once per process: scene reloads reuse them
    static AudioSource Source(GameObject owner, string clip, Func<AudioClip> make, bool loop = false)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = ClipCache.Get(clip, make);
        source.Loop = loop;
        return source;
    }
}
