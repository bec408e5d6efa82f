using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.TestKit;

namespace Farm.Autopilot.Tests;

/// <summary>Where the autopilot stands to be inside a place's trigger.</summary>
public sealed class StandingZoneTests
{
    // A worker that tires on a diagonal walk stands turned: the corners of its trigger's bounds lie outside the
    // trigger, and standing there paid nothing, so the tired helper was never refilled.
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void Every_point_of_the_standing_zone_lies_inside_a_turned_trigger(float yaw)
    {
        using var game = GameHarness.Create();
        GameObject? worker = null;
        game.Load("Turned", scene =>
        {
            worker = new GameObject("Worker");
            worker.Transform.Position = new Vector3(2f, 0f, -3f);
            worker.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
            var trigger = worker.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(4f, 1.2f, 2.5f);
        });
        WorldView.Spot(worker!, out var zone);
        var inverse = Quaternion.Conjugate(worker!.Transform.Rotation);
        foreach (var corner in new[] { zone.Min, zone.Max, new Vector3(zone.Min.X, 0f, zone.Max.Z), new Vector3(zone.Max.X, 0f, zone.Min.Z) })
        {
            var local = Vector3.Transform(corner with { Y = 0f } - worker.Transform.Position, inverse);
            Assert.InRange(MathF.Abs(local.X), 0f, 2f + 1e-3f);
            Assert.InRange(MathF.Abs(local.Z), 0f, 1.25f + 1e-3f);
        }
        // Unturned, the zone is the whole trigger.
        if (yaw == 0f)
        {
            Assert.Equal(4f, zone.Max.X - zone.Min.X, 3);
        }
    }
}
