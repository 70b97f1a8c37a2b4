
/*
 * Hides the lying person or persons of the current rescue level and shows the matching one in the
 * robot's arms. SwitchPersons reads the level from the shared game constants, picks a scene group
 * for it and leaves the activation to Swap. The group numbers differ from the level numbers up to
 * level 12, so the switch is the only place that ties them together.
 */
namespace MechaCity.Game.Hero.Switching;

/// <summary>
/// Replaces the lying person of the running rescue level by the one in the robot's arms. The field names number
/// the scene's person groups, which do not follow the level numbers (see <see cref="SwitchPersons"/>).
/// </summary>
public sealed class PersonSwitchingHandler : Component
{
    [Wired] public GameObject? level1LyingPerson, level1PersonInHand, level2LyingPerson, level2PersonInHand;
    [Wired] public GameObject? level3LyingPerson, level3PersonInHand, level4LyingPerson, level4PersonInHand;
    [Wired] public GameObject? level5LyingPerson, level5PersonInHand, level6LyingPerson, level6PersonInHand;
    public GameObject? level8LyingPerson, level8PersonInHand, level9LyingPerson, level9PersonInHand;
    public GameObject? level13LyingPerson, level13PersonInHand;
    [Wired] public GameObject? level14LyingPerson1, level14LyingPerson2, level14PersonInHand;
    [Wired] public GameObject? level15LyingPerson1, level15LyingPerson2, level15PersonInHand;
    public GameObject? level16LyingPerson1, level16LyingPerson2, level16PersonInHand;
    public int currentLevel;

    /// <summary>
    /// Level 1 shows level2PersonInHand and hides level2LyingPerson, while level 9 uses the level1
    /// pair. A level without a case, such as 3 or 5, changes nothing but currentLevel.
    /// </summary>
    public void SwitchPersons()
    {
        currentLevel = GameConstants.currentLevel;
        switch (currentLevel)
        {
            case 1: Swap(level2PersonInHand, level2LyingPerson); break;
            case 2: Swap(level5PersonInHand, level5LyingPerson); break;
            case 4: Swap(level3PersonInHand, level3LyingPerson); break;
            case 6: Swap(level4PersonInHand, level4LyingPerson); break;
            case 7: Swap(level6PersonInHand, level6LyingPerson); break;
            case 9: Swap(level1PersonInHand, level1LyingPerson); break;
            case 11: Swap(level8PersonInHand, level8LyingPerson); break;
            case 12: Swap(level9PersonInHand, level9LyingPerson); break;
            case 13: Swap(level13PersonInHand, level13LyingPerson); break;
            case 14: Swap(level14PersonInHand, level14LyingPerson1, level14LyingPerson2); break;
            case 15: Swap(level15PersonInHand, level15LyingPerson1, level15LyingPerson2); break;
            case 16: Swap(level16PersonInHand, level16LyingPerson1, level16LyingPerson2); break;
        }
    }

    /// <summary>
    /// Acts on both groups whatever the current level is, and does not bring the lying persons
    /// back.
    /// </summary>
    public void HidePersonInHand()
    {
        level14PersonInHand?.SetActive(false);
        level15PersonInHand?.SetActive(false);
    }

    /// <summary>
    /// Unset objects are skipped one by one, so a missing figure does not stop the others from
    /// switching. Levels with a single lying person leave lying2 null.
    /// </summary>
    static void Swap(GameObject? inHand, GameObject? lying, GameObject? lying2 = null)
    {
        lying?.SetActive(false);
        lying2?.SetActive(false);
        inHand?.SetActive(true);
    }
}
