namespace Farm.Engine.Core;

/// <summary>
/// A named template: a function that builds an object tree. Making a copy runs the function again inside
/// one build batch, so the whole copy wakes together, active or inactive as the template builds it.
/// </summary>
public sealed class Prefab(string name, Func<Transform?, GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform? parent = null)
    {
        var context = GameContext.Current;
        context.Lifecycle.BeginBuild();
        try
        {
            var copy = build(parent);
            copy.Name = Name;
            return copy;
        }
        finally
        {
            context.Lifecycle.EndBuild();
        }
    }

    public override string ToString() => Name;
}
