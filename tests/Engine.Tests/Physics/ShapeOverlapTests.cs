/*
 * Checks pairwise overlap between boxes, spheres and capsules, mostly with cases placed just
 * inside or just outside contact. Colliders are created by one helper in a context that belongs to
 * the test, then asked directly whether they intersect, with no game step involved. Turned boxes
 * are also compared with a brute-force sampler, which can prove an overlap but not rule one out.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;

namespace Farm.Engine.Tests.Physics;

public sealed class ShapeOverlapTests : IDisposable
{
    private readonly GameContext ctx = new(new GameOptions { LogSink = new MemoryLogSink() });

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// The sphere at x = 1.6 reaches in to 1.1, past the turned corner at 1.414 but short of the
    /// flat face at 1. On the diagonal its center is 1.697 out: 0.697 from the turned face, but
    /// only 0.283 from the unturned corner.
    /// </summary>
    [Theory]
    // A cube of size 2 turned 45 degrees about Y pokes a corner out to x = 1.414 along X...
    [InlineData(45f, 1.6f, 0f, true)]
    [InlineData(0f, 1.6f, 0f, false)]
    // ...and pulls its corner in along the diagonal, where the unturned cube's corner would touch.
    [InlineData(45f, 1.2f, 1.2f, false)]
    [InlineData(0f, 1.2f, 1.2f, true)]
    public void A_turned_box_meets_a_sphere_where_its_faces_are(float yaw, float x, float z, bool expected)
    {
        var box = Make<BoxCollider>(Vector3.Zero, new Vector3(0f, yaw, 0f));
        box.Size = new Vector3(2f);
        var sphere = Make<SphereCollider>(new Vector3(x, 0f, z), Vector3.Zero);
        sphere.Radius = 0.5f;

        Assert.Equal(expected, box.Intersects(sphere));
        // Asked in both directions, since the answer must not depend on which shape is the
        // receiver.
        Assert.Equal(expected, sphere.Intersects(box));
    }

    /// <summary>
    /// Turned by 45 degrees, the second box reaches 1.414 along x, so 1 + 1.414 = 2.414 covers a
    /// gap of 2.3 where two flat boxes reach only 2. At 2.9 no turn can help: half the cube's
    /// diagonal is 1.732, which gives 2.732 at most.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, 2.3f, 0f, true)]
    [InlineData(0f, 0f, 2.3f, 0f, false)]
    [InlineData(45f, 45f, 2.3f, 0f, true)]
    [InlineData(45f, 45f, 2.9f, 0f, false)]
    public void Oriented_boxes_overlap_by_separating_axes(float yawB, float pitchB, float x, float y, bool expected)
    {
        var a = Make<BoxCollider>(Vector3.Zero, Vector3.Zero);
        a.Size = new Vector3(2f);
        // Euler angles take pitch first, while the test data lists yaw first.
        var b = Make<BoxCollider>(new Vector3(x, y, 0f), new Vector3(pitchB, yawB, 0f));
        b.Size = new Vector3(2f);
        Assert.Equal(expected, a.Intersects(b));
    }

    [Fact]
    public void Box_pairs_agree_with_sampled_points_and_a_scaled_parent_grows_the_box()
    {
        // Any sample point of one box inside the other proves an overlap the test must not miss.
        var random = new Random(3);
        for (var n = 0; n < 150; n++)
        {
            var a = Make<BoxCollider>(RandomVector(random, 1.5f), RandomVector(random, 180f));
            // Edges come out between 0.5 and 2, so no box is flat and the sampler can divide by
            // its size.
            a.Size = new Vector3(0.5f) + Vector3.Abs(RandomVector(random, 1.5f));
            var b = Make<BoxCollider>(RandomVector(random, 1.5f), RandomVector(random, 180f));
            b.Size = new Vector3(0.5f) + Vector3.Abs(RandomVector(random, 1.5f));
            // A miss by the sampler says nothing, as boxes can overlap between sample points, so
            // only hits are asserted.
            if (AnySampleInside(a, b))
            {
                Assert.True(a.Intersects(b), $"case {n}");
            }
        }

        var parent = new GameObject(ctx, "Parent");
        // The child's unit box becomes 3 wide, from -1.5 to 1.5. The probe reaches in to 1.7 -
        // 0.25 = 1.45, which touches the box only if the parent's scale is applied.
        parent.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        var child = new GameObject(ctx, "Child", parent.Transform).AddComponent<BoxCollider>();
        var probe = Make<SphereCollider>(new Vector3(1.7f, 0f, 0f), Vector3.Zero);
        probe.Radius = 0.25f;
        Assert.True(child.Intersects(probe));
        Assert.Equal(new Vector3(-1.5f, -0.5f, -0.5f), child.Bounds.Min);
    }

    /// <summary>
    /// What counts is the distance to the core segment. The sphere at (0, 1.4, 0.9) is 1.27 from
    /// the core's upper end, while the one at (0.9, 0.3, 0) is 0.9 from its side. The box at (0.55,
    /// 1.3, 0.55) is 0.28 away sideways and 0.3 upwards, together 0.41 and so within the radius of
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 1.4f, 0.9f, false)]
    [InlineData("sphere", 0.9f, 0.3f, 0f, true)]
    [InlineData("capsule-x", 0.3f, 1.4f, 0f, true)]
    [InlineData("capsule-x", 0.3f, 1.6f, 0f, false)]
    // Unit boxes turned 45 degrees: a corner reaching in, a face held off, then the same by the top cap.
    [InlineData("box", 1.1f, 0f, 0f, true)]
    [InlineData("box", 0.9f, 0f, 0.9f, false)]
    [InlineData("box", 0.55f, 1.3f, 0.55f, true)]
    [InlineData("box", 0.8f, 1.3f, 0.8f, false)]
    public void An_upright_capsule_meets_spheres_capsules_and_boxes_by_its_segment(string other, float x, float y, float z, bool expected)
    {
        // Radius 0.5 and height 2: the core runs from y = -0.5 to y = 0.5.
        var capsule = Make<CapsuleCollider>(Vector3.Zero, Vector3.Zero);
        var position = new Vector3(x, y, z);
        Collider target = other switch
        {
            "sphere" => Make<SphereCollider>(position, Vector3.Zero),
            "capsule-x" => Make<CapsuleCollider>(position, Vector3.Zero),
            _ => Make<BoxCollider>(position, new Vector3(0f, 45f, 0f)),
        };
        if (target is CapsuleCollider lying)
        {
            lying.Direction = CapsuleDirection.X;
            // With radius 0.5 the lying core runs 1.5 to either side, right above the upright one.
            // The gap between cores is 1.4 - 0.5 = 0.9 or 1.6 - 0.5 = 1.1, against a radius sum of
            // 1.
            lying.Height = 4f;
        }
        Assert.Equal(expected, capsule.Intersects(target));
    }

    private T Make<T>(Vector3 position, Vector3 euler) where T : Collider, new()
    {
        var gameObject = new GameObject(ctx, typeof(T).Name);
        gameObject.Transform.Position = position;
        gameObject.Transform.EulerAngles = euler;
        return gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Components lie between -range and range. Three numbers are drawn per call, so adding or
    /// reordering calls changes the cases that follow.
    /// </summary>
    private static Vector3 RandomVector(Random random, float range)
        => new((float)((random.NextDouble() * 2) - 1) * range, (float)((random.NextDouble() * 2) - 1) * range, (float)((random.NextDouble() * 2) - 1) * range);

    /// <summary>
    /// Tests a 9 x 9 x 9 grid of points of the first box, faces and corners included, against the
    /// second. Points go from the first box's local space to world space and then into the
    /// second's, so rotation and position are covered without using the overlap code under test.
    /// </summary>
    private static bool AnySampleInside(BoxCollider a, BoxCollider b)
    {
        for (var i = 0; i <= 8; i++)
        {
            for (var j = 0; j <= 8; j++)
            {
                for (var k = 0; k <= 8; k++)
                {
                    var local = (new Vector3(i, j, k) / 8f) - new Vector3(0.5f);
                    var world = a.Transform.TransformPoint(local * a.Size);
                    // Dividing by the size turns the second box into a unit cube, so being inside
                    // means at most 0.5 from the middle on all three axes.
                    var inB = b.Transform.InverseTransformPoint(world) / b.Size;
                    if (MathF.Abs(inB.X) <= 0.5f && MathF.Abs(inB.Y) <= 0.5f && MathF.Abs(inB.Z) <= 0.5f)
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }
}
