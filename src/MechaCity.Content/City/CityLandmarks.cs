using MechaCity.Game.Shared;
namespace MechaCity.Content.City;

/// <summary>
/// Names of the city's landmark objects and placements. Each is a scene object of that name under the city root
/// (positioned and turned as the placement) and a key of <see cref="CityLayout.Landmarks"/>.
/// </summary>
public static class CityLandmarks
{
    public const string Hospital = "Hospital";
    /// <summary>The ambulance bay in front of the hospital doors: the rescue drop-off.</summary>
    public const string HospitalSafeSpot = "HospitalSafeSpot";
    public const string HospitalRoof = "HospitalRoof";
    public const string PoliceStation = "PoliceStation";
    public const string PoliceYard = "PoliceYard";
    public const string Bank = "Bank";
    public const string BankRoof = "BankRoof";
    /// <summary>The trigger volume over the bank roof (tagged <see cref="Tags.BankRoofNoEntry"/>).</summary>
    public const string BankRoofVolume = "BankRoofNoEntry";
    public const string PetrolStation = "PetrolStation";
    /// <summary>Pumps are "PetrolPump 1" to "PetrolPump 4".</summary>
    public const string PetrolPump = "PetrolPump";
    public const int PetrolPumpCount = 4;
    public const string OfficeBlock = "OfficeBlock";
    public const string OfficeBlockRoof = "OfficeBlockRoof";
    public const string FireTower = "FireTower";
    /// <summary>The roof of the tower that burns: where the survivor waits.</summary>
    public const string FireTowerRoof = "FireTowerRoof";
    public const string Arena = "Arena";
    public const string ArenaCentre = "ArenaCentre";
    public const string Park = "Park";
    public const string ParkCentre = "ParkCentre";
    public const string Harbour = "Harbour";
    public const string Dock = "Dock";
    public const string Airport = "Airport";
    public const string Runway = "Runway";
    public const string Hangar = "Hangar";
    public const string AvenueAccident = "AvenueAccident";
    public const string CityCentre = "CityCentre";

    public static string Pump(int number) => $"{PetrolPump} {number}";

    /// <summary>Every name a complete city holds, for checks.</summary>
    public static IEnumerable<string> All()
    {
        string[] fixedNames =
        [
            Hospital, HospitalSafeSpot, HospitalRoof, PoliceStation, PoliceYard, Bank, BankRoof, PetrolStation, OfficeBlock,
            OfficeBlockRoof, FireTower, FireTowerRoof, Arena, ArenaCentre, Park, ParkCentre, Harbour, Dock, Airport, Runway,
            Hangar, AvenueAccident, CityCentre,
        ];
        foreach (var n in fixedNames) yield return n;
        for (int i = 1; i <= PetrolPumpCount; i++) yield return Pump(i);
    }
}
