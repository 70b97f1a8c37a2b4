using MechaCity.Engine;
using MechaCity.Engine.Audio;
using MechaCity.Game.Frontend;

namespace MechaCity.Content.Sounds;

/// <summary>Gives the sound player one source per track and effect, each holding its clip.</summary>
public static class GameSounds
{
    public static SoundManager Build()
    {
        var go = new GameObject("SoundManager");
        var s = go.AddComponent<SoundManager>();
        s.gp = Source(go, "gameplay music", 16f, loop: true);
        s.mm = Source(go, "main menu music", 16f, loop: true);
        s.ss = Source(go, "selection music", 16f, loop: true);
        s.rocketFireSound = Source(go, "rocket", 1.2f);
        s.miniGunFireSound = Source(go, "minigun", 0.5f, loop: true);
        s.blastSound = Source(go, "blast", 1.5f);
        s.enemyDieSound = Source(go, "enemy die", 0.8f);
        s.enemyFireSound = Source(go, "enemy fire", 0.2f);
        s.buttonClickSound = Source(go, "click", 0.08f);
        s.robotDeath = Source(go, "robot death", 1.5f);
        s.ignitionFailure = Source(go, "ignition failure", 1.2f, loop: true);
        s.carEngine = Source(go, "car engine", 1f, loop: true);
        s.carCrash = Source(go, "car crash", 1.2f);
        s.dialogueBox = Source(go, "dialogue box", 0.4f);
        s.levelComplete = Source(go, "level complete", 2f);
        s.levelFail = Source(go, "level fail", 2f);
        s.ouch = Source(go, "ouch", 0.4f);
        s.flyTakeOff = Source(go, "fly take-off", 1f);
        s.flying = Source(go, "flying", 1f, loop: true);
        s.coinSound = Source(go, "coins", 0.6f);
        s.stampSound = Source(go, "stamp", 0.3f);
        s.warningBeep = Source(go, "warning beep", 1f, loop: true);
        s.robotOff = Source(go, "robot off", 1.2f);
        s.spark = Source(go, "spark", 1f, loop: true);
        s.claimReward = Source(go, "claim reward", 1f);
        s.scrollSound = Source(go, "scroll", 0.3f);
        s.metalSound = Source(go, "metal hit", 0.3f);
        return s;
    }

    static AudioSource Source(GameObject owner, string clip, float seconds, bool loop = false)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip, seconds);
        source.Loop = loop;
        return source;
    }
}
