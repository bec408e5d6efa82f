/*
 * Checks the physics queries (rays, downward probes, sphere overlaps and sliding) against
 * distances worked out by hand. The query tests first build one shared layout of boxes, a sphere
 * and a capsule on separate layers, while the sliding test places its own fences. Both go through
 * a helper that creates a collider in the test's own context. xUnit makes a new instance of the
 * class per test case, so colliders from one case are not seen by another.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;

namespace Farm.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private const int GroundLayer = 8;
    private const int RoofLayer = 9;

    private readonly GameContext ctx = new(new GameOptions { LogSink = new MemoryLogSink() });

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// The ground's top is at y = 0, the pond's at 1.5 and the roof spans 2.5 to 3.5. From y = 5
    /// the roof is 5 - 3.5 = 1.5 away; from y = 3 with triggers on, the pond is 3 - 1.5 = 1.5 away.
    /// A layer of -1 stands for all layers.
    /// </summary>
    [Theory]
    [InlineData(5f, GroundLayer, false, "Ground", 5f)]
    [InlineData(5f, -1, false, "Roof", 1.5f)]
    // Starting inside the roof passes through it.
    [InlineData(3f, -1, false, "Ground", 3f)]
    [InlineData(3f, -1, true, "Pond", 1.5f)]
    [InlineData(5f, RoofLayer, false, "Roof", 1.5f)]
    public void Probing_down_hits_the_nearest_collider_of_the_masked_layers(float height, int layer, bool triggers, string expected, float distance)
    {
        Build();
        var mask = layer < 0 ? LayerMask.All : LayerMask.Of(layer);
        // The offset of 0.5 keeps the ray over roof, pond and ground alike, so mask, trigger
        // choice and height decide which one is hit.
        var origin = new Vector3(0.5f, height, 0.5f);

        Assert.True(ctx.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 10f, mask, triggers));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(origin.Y - distance, hit.Point.Y, 4);
        Assert.Equal(1f, hit.Normal.Y, 4);
    }

    [Fact]
    public void ProbeDown_honours_its_reach_and_mask_and_rays_find_turned_boxes_and_round_shapes()
    {
        Build();
        Assert.True(ctx.Physics.ProbeDown(new Vector3(0f, 5f, 0f), 6f, LayerMask.Of(GroundLayer), out var ground));
        // The pond shares the ground's layer and lies higher, so getting the ground here shows
        // that the probe skips triggers.
        Assert.Equal("Ground", ground.Collider.Name);
        // The ground is exactly 5 below, just out of a reach of 4.9.
        Assert.False(ctx.Physics.ProbeDown(new Vector3(0f, 5f, 0f), 4.9f, LayerMask.Of(GroundLayer), out _));
        Assert.False(ctx.Physics.ProbeDown(new Vector3(0f, 5f, 0f), 10f, LayerMask.None, out _));

        // A post turned 45 degrees meets a ray along X at its corner, 0.707 nearer than its face.
        Assert.True(ctx.Physics.Raycast(new Vector3(-10f, 1f, 10f), Vector3.UnitX, out var post, 20f));
        Assert.Equal("Post", post.Collider.Name);
        Assert.Equal(10f - 0.7071f, post.Distance, 3);

        Assert.True(ctx.Physics.Raycast(new Vector3(10f, 1f, -10f), -Vector3.UnitX, out var rock, 20f));
        Assert.Equal("Rock", rock.Collider.Name);
        // The rock's surface is at x = 0.5, so the ray from x = 10 travels 9.5, and the normal
        // points back towards it.
        Assert.Equal(9.5f, rock.Distance, 4);
        Assert.Equal(1f, rock.Normal.X, 4);

        Assert.True(ctx.Physics.Raycast(new Vector3(-10f, 1.2f, -10f), Vector3.UnitX, out var side, 20f));
        Assert.Equal("Barrel", side.Collider.Name);
        // The barrel's center is shifted to x = -5, and its side at -5.5 is 4.5 from the ray's
        // start. This fails if the collider's own center offset is ignored.
        Assert.Equal(4.5f, side.Distance, 4);
        Assert.Equal(-1f, side.Normal.X, 4);
        Assert.True(ctx.Physics.Raycast(new Vector3(-5f, 5f, -10f), -Vector3.UnitY, out var top, 20f, LayerMask.Of(0)));
        Assert.Equal("Barrel", top.Collider.Name);
        // The capsule's top is at y = 2, one above its center, which is 3 below the start. Layer 0
        // leaves the ground out.
        Assert.Equal(3f, top.Distance, 4);
    }

    [Fact]
    public void OverlapSphere_lists_touching_colliders_by_mask_and_trigger_choice()
    {
        Build();
        // The list starts with a stale entry, so finding the pond at index 0 shows that a query
        // replaces old contents instead of appending.
        var results = new List<Collider> { null! };
        Assert.Equal(1, ctx.Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 0.2f, results, LayerMask.All, includeTriggers: true));
        Assert.Equal("Pond", results[0].Name);
        Assert.Equal(0, ctx.Physics.OverlapSphere(new Vector3(0f, 1.5f, 0f), 0.2f, results));
        // The sphere spans y = -0.15 to 2.55, so it just reaches the ground at 0 and the roof at
        // 2.5, with the pond in between.
        Assert.Equal(3, ctx.Physics.OverlapSphere(new Vector3(0f, 1.2f, 0f), 1.35f, results, LayerMask.All, includeTriggers: true));
        Assert.Equal(2, ctx.Physics.OverlapSphere(new Vector3(0f, 1.2f, 0f), 1.35f, results, LayerMask.AllBut(RoofLayer), includeTriggers: true));
        // Names are sorted first because the order of the results is not part of what is checked.
        Assert.Equal(["Ground", "Pond"], results.Select(c => c.Name).Order());
    }

    [Fact]
    public void Sliding_into_a_fence_stops_at_it_and_keeps_the_sideways_part()
    {
        // Fence face at x = 0.9; the walker (radius 0.4, center 0.5 above the ground) stops at x = 0.5.
        var walker = Solid<SphereCollider>("Walker", new Vector3(0f, 0.5f, 0f), Vector3.Zero, 0);
        ((SphereCollider)walker).Radius = 0.4f;
        Solid<BoxCollider>("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), 0);
        Solid<BoxCollider>("Fence", new Vector3(1f, 0.5f, 0f), new Vector3(0.2f, 1f, 10f), 0);
        // Mirrors the fence on the other side, but as a trigger, so a walk towards negative x
        // should run its full length.
        var gate = Solid<BoxCollider>("Gate", new Vector3(-1f, 0.5f, 0f), new Vector3(0.2f, 1f, 10f), 0);
        gate.IsTrigger = true;
        var from = new Vector3(0f, 0.5f, 0f);

        var slid = ctx.Physics.Slide(walker, from, new Vector3(3f, 0f, 2f), 0.4f);
        Assert.Equal(0.5f, slid.X, 3);
        // Only the part of the move that points into the fence is lost; the 2 units along z arrive
        // whole.
        Assert.Equal(2f, slid.Z, 3);
        Assert.Equal(0.5f, slid.Y, 5);

        // A single long step must not carry the walker through the thin fence; a trigger never blocks.
        Assert.Equal(0.5f, ctx.Physics.Slide(walker, from, new Vector3(30f, 0f, 0f), 0.4f).X, 3);
        Assert.Equal(-3f, ctx.Physics.Slide(walker, from, new Vector3(-3f, 0f, 0f), 0.4f).X, 5);

        // Walking into a fence turned 45 degrees slides along its face, never past it.
        var turned = Solid<BoxCollider>("Turned", new Vector3(0f, 0.5f, 5f), new Vector3(0.2f, 1f, 10f), 0);
        turned.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        var start = new Vector3(-2f, 0.5f, 5f);
        var end = ctx.Physics.Slide(walker, start, new Vector3(3f, 0f, 0f), 0.4f);
        // Signed distance from the fence's middle plane, negative on the starting side. The walker
        // starts at about -1.41 and must stay at or below -0.5, which is half the thickness (0.1)
        // plus the radius (0.4).
        var across = Vector3.Dot(end - turned.Transform.Position, turned.Transform.Right);
        Assert.True(across <= -0.5f + 1e-3f, $"ended {across} from the fence's middle");
        Assert.True(end.Z > start.Z + 0.5f, "slid along the fence");
    }

    /// <summary>
    /// Lays out the query scene. Ground, pond and roof are stacked around the origin, while post,
    /// rock and barrel stand 10 away along z so that rays at one group miss the other. The expected
    /// distances in the tests depend on these numbers.
    /// </summary>
    private void Build()
    {
        Solid<BoxCollider>("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), GroundLayer);
        Solid<BoxCollider>("Roof", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), RoofLayer);
        var pond = Solid<BoxCollider>("Pond", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 2f), GroundLayer);
        pond.IsTrigger = true;
        Solid<BoxCollider>("Post", new Vector3(0f, 1f, 10f), Vector3.One, 0).Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        ((SphereCollider)Solid<SphereCollider>("Rock", new Vector3(0f, 1f, -10f), Vector3.Zero, 0)).Radius = 0.5f;
        var barrel = (CapsuleCollider)Solid<CapsuleCollider>("Barrel", new Vector3(0f, 1f, -10f), Vector3.Zero, 0);
        barrel.Center = new Vector3(-5f, 0f, 0f);
    }

    /// <summary>
    /// Size is applied to boxes only; for spheres and capsules it is ignored and callers set the
    /// shape afterwards through a cast. Colliders start as solid, and callers turn some into
    /// triggers.
    /// </summary>
    private Collider Solid<T>(string name, Vector3 position, Vector3 size, int layer) where T : Collider, new()
    {
        var gameObject = new GameObject(ctx, name) { Layer = layer };
        gameObject.Transform.Position = position;
        var collider = gameObject.AddComponent<T>();
        if (collider is BoxCollider box)
        {
            box.Size = size;
        }
        return collider;
    }
}
