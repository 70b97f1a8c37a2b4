using System.Reflection;
using Xunit.Sdk;

namespace MechaCity.TestSupport;

/// <summary>
/// Fails a test when the engine caught a fault during it (a component call that threw, a scene that failed to
/// build): the game logs and carries on, which is right for players but would hide the fault here. Put on a
/// fixture's base class; a test that provokes faults on purpose says so with <see cref="ExpectsFaultsAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class FailOnFaultsAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest)
    {
        if (Faults.Count == 0 || methodUnderTest.IsDefined(typeof(ExpectsFaultsAttribute))) return;
        var first = Faults.Recorded.Count > 0 ? Faults.Recorded[0] : "";
        throw new XunitException($"{Faults.Count} fault(s) caught during the test; the first:\n{first}");
    }
}

/// <summary>The test provokes component faults on purpose (and checks what the game does about them).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ExpectsFaultsAttribute : Attribute { }
