/*
 * Checks that pieces of the first map part keep clear of each other, once on the ground and once
 * on the screen. The ground test turns plates into rectangles with Footprint and compares them
 * with fields and coin pads; the screen test projects the mill's label and a loaded player at its
 * door into pixels. Both end in Overlap, so a rectangle's Y is world Z in the first test and
 * screen Y in the second. Each test loads its own game and changes nothing in it.
 */
using System.Numerics;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Harvest;
using Farm.Game.Progression;
using Farm.Content.Prefabs;

namespace Farm.Content.Tests.Part1;

/// <summary>Where the first map part's workshop pieces stand against each other, as the player sees them.</summary>
public sealed class Part1LayoutTests
{
    // A player at a door with a full back: its body and the stack above it, seen from the camera.
    private const float PlayerHalfWidth = 0.45f;
    private const float FullBackTop = 2.6f;

    // The stock label's text, "0/400" in its bold 0.56-unit digits.
    private const float LabelHalfWidth = 0.85f;
    private const float LabelHalfHeight = 0.3f;

    [Fact]
    public void No_plate_of_goods_reaches_into_a_field_or_under_a_pad_that_stands_beside_it()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var all = MapPartChecks.AllObjects(game.Scene);
        // A plate sits directly under a "Model" object, so its grandparent is the building that
        // Owner names.
        var plates = all.Where(o => o.Name.EndsWith("Plate", StringComparison.Ordinal) && o.Transform.Parent?.GameObject.Name == "Model"
            && o.GetComponent<MeshRenderer>() is not null).ToList();
        // Without these two known plates, a filter that matched nothing would let the loops below
        // pass unchecked.
        Assert.Contains(plates, p => p.Name == "FlourPlate");
        Assert.Contains(plates, p => p.Transform.Parent!.Parent!.GameObject.Name == "CranberryPress");
        foreach (var field in game.Scene.FindAll<HarvestField>(includeInactive: true))
        {
            var land = field.grassCutEffects[0].land!.GetComponent<Collider>()!.Bounds;
            foreach (var plate in plates)
            {
                Assert.False(Overlap(Footprint(plate.Transform), (new Vector2(land.Min.X, land.Min.Z), new Vector2(land.Max.X, land.Max.Z))),
                    $"{Owner(plate)}'s {plate.Name} reaches into {field.Name}");
            }
        }
        foreach (var pad in game.Scene.FindAll<CoinPad>(includeInactive: true))
        {
            // The building a pad buys only shows once the pad has gone.
            var half = PadPrefabs.PadSize * 0.5f;
            var p = pad.Transform.Position;
            // Another kind of pad, or one with no grass set, gives null here and is then checked
            // against every plate.
            var bought = (pad as CostTips)?.grass;
            foreach (var plate in plates.Where(plate => bought is null || !IsUnder(plate.Transform, bought.Transform)))
            {
                Assert.False(Overlap(Footprint(plate.Transform), (new Vector2(p.X - half, p.Z - half), new Vector2(p.X + half, p.Z + half))),
                    $"{pad.Name} stands over {Owner(plate)}'s {plate.Name}");
            }
        }
    }

    [Fact]
    public void The_mills_stock_label_stands_clear_of_a_player_with_a_full_back_at_its_door()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var camera = game.Find("Main Camera").GetComponent<Camera>()!;
        var screen = new Vector2(1280f, 720f);
        // Orthographic size is half the view's height in world units: a size of 9 would give 720 /
        // 18 = 40 pixels a unit.
        var perUnit = screen.Y / (2f * camera.OrthographicSize);
        var mill = game.Find("FlourMill");
        var door = mill.GetComponent<BoxCollider>()!;
        Assert.True(door.IsTrigger);
        var stand = door.Transform.TransformPoint(door.Center) with { Y = mill.Transform.Position.Y };
        var feet = camera.WorldToScreenPoint(stand, screen);
        var top = camera.WorldToScreenPoint(stand + new Vector3(0f, FullBackTop, 0f), screen);
        // Min and Max order the two heights, so the rectangle is valid whichever way screen Y
        // runs.
        var player = (new Vector2(feet.X - (PlayerHalfWidth * perUnit), MathF.Min(feet.Y, top.Y)), new Vector2(feet.X + (PlayerHalfWidth * perUnit), MathF.Max(feet.Y, top.Y)));
        // Single fails the test unless exactly one such text hangs under the mill.
        var label = game.Scene.FindAll<Engine.UI.Text>(includeInactive: true).Single(t => t.GameObject.Name == NameCode.ObjCount && IsUnder(t.Transform, mill.Transform));
        var at = camera.WorldToScreenPoint(label.Transform.Position, screen);
        var text = (new Vector2(at.X - (LabelHalfWidth * perUnit), at.Y - (LabelHalfHeight * perUnit)), new Vector2(at.X + (LabelHalfWidth * perUnit), at.Y + (LabelHalfHeight * perUnit)));
        Assert.False(Overlap(text, player), $"the label at {at} covers the player from {player.Item1} to {player.Item2}");
    }

    // The ground rectangle a flat plate covers: its unit shape's corners, turned and scaled as it stands.
    private static (Vector2 Min, Vector2 Max) Footprint(Transform plate)
    {
        // Starts inside out, so the first corner sets both ends.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The result is the box around the turned plate: one of 2 by 1 turned by 45 degrees covers
        // about 2.12 by 2.12.
        foreach (var corner in new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f) })
        {
            var w = plate.TransformPoint(corner);
            min = Vector2.Min(min, new Vector2(w.X, w.Z));
            max = Vector2.Max(max, new Vector2(w.X, w.Z));
        }
        return (min, max);
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: spans 0 to 1 and 1 to 2 do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
        => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// The climb starts at the transform itself, so a root counts as under itself.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }

    private static string Owner(GameObject plate) => plate.Transform.Parent?.Parent?.GameObject.Name ?? plate.Name;
}
