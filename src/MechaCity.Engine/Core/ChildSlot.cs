namespace MechaCity.Engine.Core;

/// <summary>
/// A child that a rule finds by its position under a parent. The rule reads it with <see cref="Of(Transform?)"/>
/// and the builder passes the child it made through <see cref="Place(GameObject)"/>, which throws while the scene is
/// built when the child did not land at <see cref="Index"/>: a part added before it in a model fails there, not
/// in whichever play-through reaches the rule.
/// </summary>
public readonly record struct ChildSlot(int Index, string What)
{
    /// <summary>The child at the slot, or null when the parent is missing or has too few children.</summary>
    public Transform? Of(Transform? parent) => parent != null && Index < parent.ChildCount ? parent.GetChild(Index) : null;

    public GameObject? Of(GameObject? parent) => Of(parent?.Transform)?.GameObject;

    /// <summary>Returns <paramref name="child"/> when it sits at the slot under its parent; throws otherwise.</summary>
    public GameObject Place(GameObject child)
    {
        var parent = child.Transform.Parent
            ?? throw new InvalidOperationException($"{What} \"{child.Name}\" has no parent; it belongs at child {Index} of one");
        int at = child.Transform.GetSiblingIndex();
        if (at != Index)
            throw new InvalidOperationException($"{What} \"{child.Name}\" landed at child {at} of \"{parent.GameObject.Name}\", not at child {Index} where the rule looks for it");
        return child;
    }

    public Transform Place(Transform child)
    {
        Place(child.GameObject);
        return child;
    }

    public T Place<T>(T child) where T : Component
    {
        Place(child.GameObject);
        return child;
    }

    public override string ToString() => $"{What} (child {Index})";
}
