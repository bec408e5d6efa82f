using System.Numerics;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

public sealed class BenchmarkRouteTests
{
    private const int WarmupFrames = 240;

    [Fact]
    public void The_route_walks_onto_each_pad_and_pays_it_the_same_way_every_run()
    {
        var first = Walk(900, out var money, out var padsLeft);
        var second = Walk(900, out _, out _);
        Assert.Equal(80 - 60, money);
        Assert.Equal(0, padsLeft);
        Assert.Equal(first, second);
    }

    private static Vector3 Walk(int frames, out int money, out int padsLeft)
    {
        using var game = Yard(out var route);
        Play(game, route, frames);
        money = DataManager.gameData.player.Money;
        padsLeft = 0;
        for (var i = 1; i <= 3; i++)
        {
            padsLeft += game.Find("YardPad" + i).ActiveSelf ? 1 : 0;
        }
        return game.Find("Player").Transform.Position;
    }

    private static GameHarness Yard(out BenchmarkRoute route)
    {
        var game = GameHarness.Create();
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        route = BenchmarkRoute.Yard(game.Context);
        return game;
    }

    private static void Play(GameHarness game, BenchmarkRoute route, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var (position, down) = route.Pointer();
            game.Context.Input.SetPointer(position, down);
            game.Frames(1);
        }
    }
}
