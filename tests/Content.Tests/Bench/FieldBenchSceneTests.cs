/*
 * Runs the field bench scene for sixty game seconds and reads every field's count of cut cells
 * once a second. Regrowth is recognised only by that count falling between two readings, so the
 * last reading and a sticky flag are kept for each field. The size of the plant grid is checked
 * after the run.
 */
using Farm.Content;
using Farm.Engine.Rendering;
using Farm.Game.Harvest;
using Farm.TestKit;

namespace Farm.Content.Tests.Bench;

public sealed class FieldBenchSceneTests
{
    [Fact]
    public void Four_big_fields_are_mown_by_the_player_and_three_cutters_and_grow_back()
    {
        using var bench = GameHarness.Create();
        SceneCatalog.RegisterAll(bench.Context.Scenes);
        bench.Load(SceneCatalog.FieldBench);
        bench.Frames(2);
        var fields = bench.Scene.FindAll<HarvestField>();
        Assert.Equal(4, fields.Count);
        Assert.All(fields, f => Assert.True(f.GameObject.ActiveInHierarchy));
        Assert.Equal(4, bench.Scene.FindAll<FieldCutter>().Count);
        // One of the four cutters counted above belongs to the player, which leaves three others.
        Assert.NotNull(bench.Find("Player").GetComponentInChildren<FieldCutter>());

        // Every field is cut, and within a minute each one has grown back at least once.
        var regrown = new bool[fields.Count];
        var counts = new int[fields.Count];
        for (var second = 0; second < 60; second++)
        {
            bench.Seconds(1f);
            for (var i = 0; i < fields.Count; i++)
            {
                // The count of cut cells starts again from nothing when a field grows back.
                regrown[i] |= fields[i].grassCount < counts[i];
                // Stored after the comparison, so the next second is measured against this one: 40
                // then 55 is more mowing, 55 then 3 is a regrowth.
                counts[i] = fields[i].grassCount;
            }
        }
        for (var i = 0; i < fields.Count; i++)
        {
            var plants = fields[i].Terrain!.Layer(0);
            Assert.Equal((FieldBenchScene.Cells, FieldBenchScene.Cells), (plants.Columns, plants.Rows));
            Assert.True(regrown[i], fields[i].GameObject.Name + " never grew back");
        }
    }
}
