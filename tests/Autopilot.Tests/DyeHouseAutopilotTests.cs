using Farm.Content;
using Farm.Content.Prefabs;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;

namespace Farm.Autopilot.Tests;

/// <summary>
/// The dye house drains only while the racks have room, and the racks empty only by the player's hands: a back
/// full of dye flowers for a full dye house once kept a long run idle with no income for good.
/// </summary>
public sealed class DyeHouseAutopilotTests
{
    private const int RackSlots = 8;

    [Fact]
    public void It_mows_no_more_dye_flowers_than_a_nearly_full_dye_house_takes()
    {
        using var run = new Piloted(SceneCatalog.Part2, save: DyeRowOpen);
        var house = run.Game.Find<DyeFactory>().baseRawCount!;
        house.totalCount = house.maxCapacity - 5;
        // Room for five more units; each unit takes the flowers that one counts and those swallowed before it.
        var room = 5 * (house.addCostCount + 1);
        // The dye flowers are the one crop standing, so the autopilot goes for them.
        foreach (var field in new[] { "SunFlowerField", "RoseField", "LavenderField", "CottonField" })
        {
            run.Game.Find(field).SetActive(false);
        }
        var most = 0;

        run.PlayUntil(() =>
        {
            most = Math.Max(most, WorldView.Carried(FactoryTags.Dye));
            return false;
        }, 240);

        Assert.True(most > 0, $"the autopilot never went for the dye flowers: goal {run.Pilot.GoalName} on {run.Pilot.Target?.Name}");
        // The walk out of the field cuts a little more, at most about one layer of the back.
        Assert.InRange(most, 1, room + 12);
    }

    // The flower farm under way up to the dye house, its racks full of dyed cloth nobody has picked up.
    private static void DyeRowOpen(IKeyValueStore store)
    {
        foreach (var name in new[] { "CottonField", "ClothFactory", "DyeFlowerField", "DyeHouse" })
        {
            store.SetInt(SceneCatalog.Part2 + name, 1);
        }
        store.SetInt(nameof(CollectableType.DyeCloths) + NameCode.SCount, RackSlots);
    }
}
