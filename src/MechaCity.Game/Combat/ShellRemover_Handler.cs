namespace MechaCity.Game.Combat;

/// <summary>On an ejected shell: thrown out along its forward axis when it appears, gone half a second later.</summary>
public sealed class ShellRemover_Handler : Component
{
    public const float Life = 0.5f;

    protected override void Awake()
    {
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * Rng.Range(40, 70));
        GameObject.Destroy(GameObject, Life);
    }
}
