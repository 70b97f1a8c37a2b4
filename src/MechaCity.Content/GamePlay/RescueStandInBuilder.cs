namespace MechaCity.Content.GamePlay;

public static class RescueStandInBuilder
{
    /// <summary>Until rescue missions place their own people: a lying person at the pick-up spot to lift and carry.</summary>
    public static RescueStandIn Build(HubParts hub, HudParts hud)
    {
        var standIn = new GameObject("RescueStandIn", hub.GameObject.Transform).AddComponent<RescueStandIn>();
        standIn.hub = hub.Hub;
        standIn.lyingPerson = RescueStandIn.BuildLyingPerson(standIn.Transform);
        standIn.caption = hud.Hud.rescueControls[0].Transform.Find("Text")?.GameObject.GetComponent<Label>();
        return standIn;
    }
}
