using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Session;

namespace MechaCity.Game.Tests.Scenarios;

/// <summary>
/// Every transformation watched frame by frame in the real "GamePlay" scene, keys pressed as a player would: the hero
/// (the form being left, the plates folding or the arriving form) stays in the camera's view, the camera stays above
/// the street and out of the hero, hands over from camera to camera without a jump (one camera drawing at a time),
/// and only the arriving form's HUD shows.
/// </summary>
public sealed class TransformationViewTests : ScenarioTest
{
    const int QuietLevel = 3;
    /// <summary>Top of the street the level starts on.</summary>
    const float Street = 0f;
    /// <summary>Metres the view may move where one camera hands over to the next.</summary>
    const float MaxHandOver = 1.5f;

    static GamePlayManager Hub => GamePlayManager.instance!;
    static bool Settled => !Hub.Forms.Changing && IsActive("RobocarConversionButtons");

    /// <summary>A change: the keys that lead to the form it starts from, whether to climb first, its key and the arriving form's HUD.</summary>
    public sealed record Change(string Name, KeyCode[] Before, bool Climb, KeyCode Key, FormHud Arriving)
    {
        public override string ToString() => Name;
    }

    public static readonly TheoryData<Change> Changes = new()
    {
        new("robot to jet", [], false, KeyCode.F3, FormHud.Jet),
        new("jet to robot on the street", [KeyCode.F3], false, KeyCode.F1, FormHud.Robot),
        new("jet to robot in mid-air", [KeyCode.F3], true, KeyCode.F1, FormHud.Robot),
        new("robot to bike", [], false, KeyCode.F2, FormHud.Vehicle),
        new("bike to robot", [KeyCode.F2], false, KeyCode.F1, FormHud.Robot),
        new("bike to jet", [KeyCode.F2], false, KeyCode.F3, FormHud.Jet),
        new("jet to bike", [KeyCode.F3], false, KeyCode.F2, FormHud.Vehicle),
        new("bike takes off as the flying car", [KeyCode.F2], false, KeyCode.C, FormHud.Jet),
        new("flying car lands as the bike", [KeyCode.F2, KeyCode.C], false, KeyCode.C, FormHud.Vehicle),
        new("flying car to robot", [KeyCode.F2, KeyCode.C], false, KeyCode.F1, FormHud.Robot),
        new("flying car to jet", [KeyCode.F2, KeyCode.C], false, KeyCode.F3, FormHud.Jet),
    };

    void Settle(string what) => WaitUntil(what, () => Settled, 8f);

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_hero_stays_in_view_above_the_street_with_one_HUD_on_every_frame(Change change)
    {
        PlayLevel(QuietLevel);
        RunFor(1f);
        foreach (var key in change.Before)
        {
            Do($"press {key}", () => Tap(key));
            Settle($"the change on {key} to end");
        }
        if (change.Climb) Do("climb clear of the street", () => HoldKey(KeyCode.Space, 1.5f));
        RunFor(0.5f);

        var rec = new FormFrameRecorder(Hub);
        var before = rec.Take();
        Do($"press {change.Key} and watch every frame until the change has ended", () =>
        {
            Input.SimulateKey(change.Key, true);
            Input.SimulateKey(change.Key, false);
            // from the frame the change begins (a button acts as the key comes up) until it has ended
            bool begun = false;
            for (int i = 0; i < 8 * 60; i++)
            {
                Step();
                begun |= Hub.Forms.Changing;
                if (!begun) continue;
                rec.Take();
                if (Settled) break;
            }
            Steps(5);
            for (int i = 0; i < 5; i++) { Step(); rec.Take(); }
        });
        Expect("the change began and ended", rec.Frames.Count > 0 && Settled);

        // where one camera hands the picture to another, the view moves no more than a step would
        var cuts = new List<string>();
        for (int i = 1; i < rec.Frames.Count; i++)
        {
            var (a, b) = (rec.Frames[i - 1], rec.Frames[i]);
            float d = Vector3.Distance(a.Eye, b.Eye);
            if (a.Camera != b.Camera && !(d <= MaxHandOver)) cuts.Add($"{a.Camera} to {b.Camera} at frame {i}: {d:0.0} m");
        }
        var faults = new[]
        {
            rec.Runs("no hero in the camera's view", f => !f.HeroInView, Dt),
            rec.Runs("the camera inside the hero", f => f.CameraInsideHero, Dt),
            rec.Runs("the camera below the street", f => !(f.CameraHeight > Street + 0.1f), Dt),
            // a picture drawn under another costs a whole frame's pixels on a software renderer
            rec.Runs("two cameras drawing the whole window", f => f.ScreenCameras > 1, Dt),
            // frame 0 is the last one before the change: the leaving form's
            rec.Runs("two forms' HUDs at once", f => f.Index > 0 && !f.OneHud, Dt),
            rec.Runs($"a HUD other than the arriving {change.Arriving}'s", f => f.Index > 0 && f.Huds != FormHud.None && f.Huds != change.Arriving, Dt),
            cuts.Count == 0 ? null : "the view jumps where the cameras hand over: " + string.Join(", ", cuts),
        }.Where(s => s != null).ToList();
        Expect($"{change.Name}, {rec.Frames.Count} frames: " + string.Join(" ", faults), faults.Count == 0);
        Expect($"the arriving {change.Arriving} HUD at the end ({rec.Frames[^1].Huds})", rec.Frames[^1].Huds == change.Arriving);
    }

    [Fact]
    public void Level_5_shows_the_jet_from_behind_and_above_with_the_jets_HUD_from_its_first_frame()
    {
        const int SkyRaid = 5;
        OpenGame();
        Do($"start level {SkyRaid} as --level does", () => GameContentLaunch(SkyRaid));
        Step();
        WaitUntil("the level's scene", () => GamePlayManager.instance is { jet: not null }, 5f);
        var rec = new FormFrameRecorder(Hub);
        var jet = Hub.jet!.Transform;
        var cameras = new List<Camera>();
        var faults = new List<string>();

        void Look(string when)
        {
            var f = rec.Take();
            var cam = FormFrameRecorder.Shown(cameras);
            var back = cam != null ? cam.Transform.Position - jet.Position : Vector3.Zero;
            bool behindAndAbove = cam != null && Vector3.Dot(back, jet.Forward) < -2f && back.Y > 1f;
            if (f.Camera != "JetCamera" || f.ScreenCameras != 1 || !behindAndAbove || !f.HeroInView || f.CameraInsideHero)
                faults.Add($"{when} frame {f.Index}: camera {f.Camera} (of {f.ScreenCameras}) at {back} from the jet, jet in view {f.HeroInView}, inside it {f.CameraInsideHero}");
        }

        // the loading panel covers the first second; from the picture's first frame on, the jet's camera films it
        Do("watch every frame from the loading panel's end to a while into the objective", () =>
        {
            int shown = 0;
            for (int i = 0; i < 20 * 60 && shown < 30; i++)
            {
                Step();
                if (IsActive("RealLoading")) continue;
                shown++;
                Look("before OK");
            }
        });
        Expect("the objective over the jet on its runway, not the robot", IsActive("ObjectiveDialogue") && rec.Frames.Count > 0 && !IsActive("Robot"));
        Do("press OK", () => Click(nameof(ObjectiveDialogueHandler.OkButtonClicked)));
        var first = rec.Take();
        Expect($"the jet's HUD alone on the first frame of play ({first.Huds})", first.Huds == FormHud.Jet && IsActive("JetCanvas"));
        Look("first of play");
        Do("watch the first second of play", () =>
        {
            for (int i = 0; i < 60; i++)
            {
                Step();
                Look("play");
                if (rec.Frames[^1].Huds != FormHud.Jet) faults.Add($"play frame {rec.Frames[^1].Index}: HUD {rec.Frames[^1].Huds}");
            }
        });
        Expect(string.Join("; ", faults), faults.Count == 0);
        Expect("nothing staged: no change from the robot", LogCount("ConvertingFromRobot") == 0 && Hub.currentlyActive == 2);
    }

    static void GameContentLaunch(int level) => MechaCity.Content.GamePlay.GameLaunch.StartLevel(level);
}
