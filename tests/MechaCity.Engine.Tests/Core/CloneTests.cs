using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Engine.Tests.Core;

[Collection("engine")]
public class CloneTests : EngineTest
{
    sealed class Turret : Component
    {
        public Transform? Muzzle;
        public GameObject? Target;
        public List<Transform> Points = new();
        public Vector3[] Offsets = { Vector3.One };
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Clone_remaps_internal_references_and_keeps_external_ones()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("Turret");
        var muzzle = new GameObject("muzzle", template.Transform);
        var t = template.AddComponent<Turret>();
        t.Muzzle = muzzle.Transform;
        t.Target = outside;
        t.Points.Add(muzzle.Transform);
        t.Points.Add(outside.Transform);

        var clone = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ct = clone.GetComponent<Turret>()!;
        Assert.Equal("Turret(Clone)", clone.Name);
        Assert.Same(clone.Transform.GetChild(0), ct.Muzzle);
        Assert.Same(outside, ct.Target);
        Assert.NotSame(t.Points, ct.Points);
        Assert.Same(ct.Muzzle, ct.Points[0]);
        Assert.Same(outside.Transform, ct.Points[1]);
        Assert.NotSame(t.Offsets, ct.Offsets);
        Assert.Equal(new Vector3(5, 0, 0), clone.Transform.Position);

        Step();
        Assert.Equal(1, ct.Awakes);
        Assert.Equal(0, t.Awakes); // templates never run
    }

    [Fact]
    public void Inactive_template_gives_inactive_clone()
    {
        var template = GameObject.CreateTemplate("T");
        template.AddComponent<Turret>();
        template.SetActive(false);
        var clone = GameObject.Instantiate(template);
        Step();
        Assert.False(clone.ActiveSelf);
        Assert.Equal(0, clone.GetComponent<Turret>()!.Awakes);
        clone.SetActive(true);
        Assert.Equal(1, clone.GetComponent<Turret>()!.Awakes);
    }
}
