namespace MechaCity.Engine.Navigation;

/// <summary>
/// The static, solid colliders of a scene as obstacle boxes for baking: colliders without a rigid body above them,
/// not triggers, on objects active in the hierarchy and on a layer of the mask.
/// </summary>
public sealed class StaticColliderObstacles : INavObstacleSource
{
    readonly Scene scene;

    public StaticColliderObstacles(Scene scene) => this.scene = scene;

    public IEnumerable<NavObstacle> GetObstacles(int layerMask)
    {
        var found = new List<NavObstacle>();
        scene.Visit(go =>
        {
            if ((layerMask & (1 << go.Layer)) == 0) return true;
            foreach (var c in go.Components)
            {
                if (c is not Collider col || !col.Enabled || col.IsTrigger || col.IsDestroyed) continue;
                if (go.GetComponentInParent<Rigidbody>() != null) continue;
                var b = col.Bounds;
                found.Add(new NavObstacle(b.Min, b.Max));
            }
            return true;
        }, includeInactive: false);
        return found;
    }
}
