using MechaCity.Game.Session;

namespace MechaCity.Content.Vehicles;

/// <summary>
/// The flying form's object flies both the jet (or dragon) and the bike taken off as the flying car: it wears the
/// flying car's look while the ground vehicle is up, and the jet's otherwise.
/// </summary>
public sealed class FlyingFormLook : Component
{
    public GamePlayManager? hub;
    public readonly List<GameObject> jetLook = new();
    public GameObject? carLook;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        bool car = hub != null && hub.FlyingCarUp;
        if (carLook != null && carLook.ActiveSelf != car) carLook.SetActive(car);
        foreach (var part in jetLook)
            if (part.ActiveSelf == car) part.SetActive(!car);
    }
}
