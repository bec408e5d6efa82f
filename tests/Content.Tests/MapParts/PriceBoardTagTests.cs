/*
 * Loads each catalogued scene to find those with a PriceManager, then runs the theory once per
 * name found, each time on a newly loaded game.
 */
using Farm.Game.Market;
using Farm.TestKit;

namespace Farm.Content.Tests.MapParts;

public sealed class PriceBoardTagTests
{
    /// <summary>Every scene that has a price board, the map parts among them.</summary>
    public static TheoryData<string> ScenesWithABoard()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneCatalog.Names)
        {
            using var game = MapPartChecks.Load(name);
            // A board that is switched off when the scene loads still counts.
            if (game.Scene.FindAll<PriceManager>(includeInactive: true).Any())
            {
                data.Add(name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesWithABoard))]
    public void The_board_draws_only_kinds_whose_goods_carry_the_trucks_tag(string scene)
    {
        using var game = MapPartChecks.Load(scene);
        MapPartChecks.BoardDrawsOnlyWhatTheTruckTakes(game);
    }
}
