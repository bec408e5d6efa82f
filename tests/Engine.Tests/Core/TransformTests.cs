/*
 * Checks how a transform converts between world and local values, how angles survive conversion to
 * a rotation and back, and how children are looked up. Objects are built straight in a context
 * with no scene and no frames, so results must be right as soon as a value is set.
 */
using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_and_local_values_follow_the_parent()
    {
        using var ctx = new GameContext();
        var parent = new GameObject(ctx, "Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(ctx, "Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about Y to (2, 0, 0) and
        // moved by the parent's 10, giving 12.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The world offset from the parent is (0, 4, 0). Turning about Y leaves it alone, and
        // dividing by the scale of 2 gives 2.
        AssertNear(new Vector3(0, 2, 0), child.Transform.LocalPosition);

        child.Transform.SetParent(null);
        // Detaching keeps the world values, so the parent's scale of 2 moves into the child's own
        // local scale.
        AssertNear(new Vector3(10, 4, 0), child.Transform.Position);
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, 120, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 35)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var euler = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        AssertNear(new Vector3(x, y, z), euler, 0.01f);
    }

    [Fact]
    public void Children_are_found_by_name_path_and_index_and_components_include_inactive_on_request()
    {
        using var ctx = new GameContext();
        var root = new GameObject(ctx, "Root");
        var a = new GameObject(ctx, "A", root.Transform);
        var b = new GameObject(ctx, "B", a.Transform);
        b.SetActive(false);
        Assert.Same(b.Transform, root.Transform.Find("A/B"));
        Assert.Same(a.Transform, root.Transform.GetChild(0));
        // Find follows a path from the direct children, so a grandchild's bare name gives null;
        // FindDeep searches further down and returns B although it is inactive.
        Assert.Null(root.Transform.Find("B"));
        Assert.Same(b.Transform, root.Transform.FindDeep("B"));
        // The search includes the root itself: Root and A make 2, and the inactive B makes 3.
        Assert.Equal(2, root.GetComponentsInChildren<Transform>().Length);
        Assert.Equal(3, root.GetComponentsInChildren<Transform>(includeInactive: true).Length);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
