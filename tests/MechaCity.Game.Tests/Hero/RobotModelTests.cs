using MechaCity.Content.Frontend;
using MechaCity.Content.Hero;
using MechaCity.Engine;

namespace MechaCity.Game.Tests.Hero;

/// <summary>The robot's look: what it costs the software renderer, and the skeleton the animations pose.</summary>
public sealed class RobotModelTests : HeroTest
{
    /// <summary>Triangles the whole skin may hold, hidden pieces (weapons, flames, the carried figure) included.</summary>
    const int TriangleBudget = 8000;

    static readonly string[] Bones =
    [
        "hips", "spine", "chest", "neck", "head",
        "leftUpperArm", "leftLowerArm", "leftHand", "rightUpperArm", "rightLowerArm", "rightHand",
        "leftUpperLeg", "leftLowerLeg", "leftFoot", "rightUpperLeg", "rightLowerLeg", "rightFoot",
    ];

    static int Triangles(IEnumerable<SkinnedMeshRenderer> skins) => skins.Sum(s => s.Mesh!.Triangles.Length / 3);

    [Fact]
    public void The_robot_is_two_skinned_draws_within_its_triangle_budget()
    {
        var skins = Rig.Hero.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        Assert.Equal(2, skins.Length);
        // each draw holds some of the body, not only what is put away (a gun, a flame)
        Assert.All(skins, s => Assert.True(s.Bounds.Size.Y > 0.5f, $"{s.GameObject.Name} shows only {s.Bounds.Size}"));
        Assert.DoesNotContain(Rig.Hero.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.Enabled);
        int triangles = Triangles(skins);
        Assert.True(triangles <= TriangleBudget, $"the robot's skin has {triangles} triangles, over its budget of {TriangleBudget}");
    }

    [Fact]
    public void The_robot_keeps_the_skeleton_its_animations_pose()
    {
        foreach (var bone in Bones) Assert.NotNull(Rig.Hero.Transform.FindDeep(bone));
        var bones = Rig.Hero.GetComponentsInChildren<SkinnedMeshRenderer>().SelectMany(s => s.Bones).Select(b => b.GameObject.Name).ToHashSet();
        Assert.Superset(Bones.ToHashSet(), bones);
    }

    [Fact]
    public void The_menu_s_robot_wears_the_same_skin_as_the_hero()
    {
        var (showcase, _) = RobotShowcase.Build();
        var shown = showcase.model!.GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true).Select(s => s.Mesh).ToArray();
        var hero = Rig.Hero.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true).Select(s => s.Mesh).ToArray();
        Assert.Equal(hero.Length, shown.Length);
        for (int i = 0; i < hero.Length; i++) Assert.Same(hero[i], shown[i]);
    }
}
