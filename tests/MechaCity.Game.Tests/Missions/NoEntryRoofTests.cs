/*
 * Moves a kinematic jet by hand through two trigger volumes and watches the hub's downCheck flag.
 * An ordinary volume just gets its name logged, the bank roof volume clears the flag on entry, and
 * leaving the roof sets it again. The heights are chosen so that the jet touches one volume at a
 * time.
 */
using System.Numerics;
using MechaCity.Game.Missions.Scenes;
using MechaCity.Game.Session;
using MechaCity.Game.Shared;

namespace MechaCity.Game.Tests.Missions;

public sealed class NoEntryRoofTests : GameTest
{
    [Fact]
    public void The_jet_meeting_the_bank_roof_volume_ends_its_climb_or_dive_and_leaving_it_frees_the_buttons()
    {
        GamePlayManager hub = null!;
        GameObject jet = null!;
        Load("Roof", _ =>
        {
            hub = new GameObject("hub").AddComponent<GamePlayManager>();
            var roof = new GameObject("BankRoofNoEntry") { Tag = Tags.BankRoofNoEntry };
            roof.Transform.Position = new Vector3(0f, 20f, 0f);
            var volume = roof.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            // Centred at y = 20 and 12 high, the roof volume spans 14 to 26. The lamp spans 38 to
            // 42, so stops at 50, 40 and 21 lie in neither, in the lamp and in the roof.
            volume.Size = new Vector3(20f, 12f, 20f);
            var other = new GameObject("Lamp") { Tag = Tags.Scene };
            other.Transform.Position = new Vector3(0f, 40f, 0f);
            var lamp = other.AddComponent<BoxCollider>();
            lamp.IsTrigger = true;
            lamp.Size = new Vector3(4f, 4f, 4f);

            jet = new GameObject("Jet") { Tag = Tags.Player };
            jet.Transform.Position = new Vector3(0f, 50f, 0f);
            jet.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 5f);
            var body = jet.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.IsKinematic = true;
            jet.AddComponent<NoEntryPegion>();
        });
        Step();
        // Sets body and transform together so that they agree, then runs long enough for the
        // triggers to report.
        void MoveTo(float y)
        {
            jet.GetComponent<Rigidbody>()!.Position = new Vector3(0f, y, 0f);
            jet.Transform.Position = new Vector3(0f, y, 0f);
            RunFor(0.1f);
        }
        // Set by hand to stand for a dive in progress.
        hub.downCheck = true;
        MoveTo(40f);
        Assert.True(hub.downCheck, "another volume only logs its name");
        Assert.Contains("Lamp", Log.Lines);
        MoveTo(21f);
        Assert.False(hub.downCheck, "the dive in progress ends on the roof volume");
        Assert.Contains("in collider", Log.Lines);
        MoveTo(50f);
        Assert.True(hub.downCheck, "out of it the buttons move the jet again");
    }
}
