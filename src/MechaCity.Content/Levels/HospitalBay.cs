using System.Numerics;
using MechaCity.Content.City;

namespace MechaCity.Content.Levels;

/// <summary>The hospital's ambulance bay as a safe spot: from its doors out to the avenue's kerb.</summary>
public static class HospitalBay
{
    public static readonly Vector3 Size = new(24f, 4f, 10f);

    public static Vector3 Centre(LevelContext ctx)
    {
        var bay = ctx.Landmark(CityLandmarks.HospitalSafeSpot);
        // reaching out east to the kerb of the avenue
        return new Vector3(bay.X + 9f, 0f, bay.Z);
    }
}
