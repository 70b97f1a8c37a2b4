using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.GamePlay;

/// <summary>Circles the menus' camera slowly round the city centre, high up, looking down on downtown.</summary>
public sealed class MenuOrbit : Component
{
    public Vector3 centre = new(20f, 0f, 20f);
    public float radius = 200f;
    public float height = 135f;
    /// <summary>Degrees per second: a full turn takes about two minutes.</summary>
    public float speed = 3f;
    /// <summary>Height above the centre the camera looks at, so the towers fill the middle of the view.</summary>
    public float lookHeight = 10f;
    public float angle = 200f;

    protected override void OnEnable() => Place();

    protected override void LateUpdate()
    {
        // unscaled, so a paused or slowed game left behind does not stop the view
        angle = (angle + speed * Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    void Place()
    {
        float a = angle * MathUtil.Deg2Rad;
        var at = centre + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.Position = at;
        Transform.LookAt(centre + new Vector3(0f, lookHeight, 0f));
    }
}
