
namespace MechaCity.Game.Ads;

/// <summary>
/// The unit-list waterfall of one advert kind: a fresh load starts at the first identifier, each failure moves on to
/// the next one, and the end of the list stops the loading.
/// </summary>
internal sealed class UnitWaterfall
{
    readonly AdMobManager manager;
    readonly Func<List<string>> ids;
    readonly string idsName;
    readonly string notInitialisedLoad;

    public UnitWaterfall(AdMobManager manager, Func<List<string>> ids, string idsName, string notInitialisedLoad)
    {
        this.manager = manager;
        this.ids = ids;
        this.idsName = idsName;
        this.notInitialisedLoad = notInitialisedLoad;
    }

    public int Index { get; private set; }
    /// <summary>A request is out; the kind sets it once it has sent one and clears it when an advert arrives.</summary>
    public bool Loading { get; set; }

    /// <summary>The identifier to request now.</summary>
    public string Current => ids()[Index];

    /// <summary>
    /// Goes back to the first identifier for a fresh load; false (and nothing changes) before the manager is
    /// initialised, while a load is running or when no identifier is configured.
    /// </summary>
    public bool Restart()
    {
        if (manager.Refuse(notInitialisedLoad)) return false;
        if (Loading) return false;
        if (!AdMobManager.HasUnits(ids(), idsName)) return false;
        Index = 0;
        return true;
    }

    /// <summary>After a failed load: true when it moved on to the next identifier; false at the end of the list, which stops the loading.</summary>
    public bool Next()
    {
        if (Index < ids().Count - 1)
        {
            Index++;
            return true;
        }
        Loading = false;
        return false;
    }
}
