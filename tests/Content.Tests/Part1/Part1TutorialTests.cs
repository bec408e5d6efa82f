using System.Numerics;
using Farm.Content.Part1;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

public sealed class Part1TutorialTests
{
    private static NavigationManager Step(GameHarness game, string name) => game.Find(TutorialZone.ControllerName + "_" + name).GetComponent<NavigationManager>()!;

    private static void PayFirstPads(GameHarness game)
    {
        var player = game.Find("Player").Transform;
        MapPartChecks.Pay(game, player, "LawnPad");
        MapPartChecks.Pay(game, player, "CowPad_1");
    }

    [Fact]
    public void The_chain_has_a_step_a_row_whose_thresholds_grow_with_the_pads_and_whose_tours_are_the_rows_targets()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var chain = game.Find<NavigationController>();
        var rows = Part1Steps.Rows;
        Assert.Equal(rows.Length + 1, chain.Steps.Count);
        var needs = chain.Steps.Select(s => s.GetComponent<NavigationManager>()!.needMoney).ToList();
        // The lawn (20) and the first cow (40) come out of the 80 starting coins and the cow step's pad of 60 needs
        // 40 more; the second cow step follows the second cow, the larger lawn and the pad (50 + 50 + 70).
        Assert.Equal([0, 0, 40, 210], needs.Take(4));
        Assert.Equal(needs.Order(), needs);
        Assert.IsType<EndStep>(chain.Steps[^1].GetComponent<NavigationManager>());
        // Every later step hangs a marker over the pad that opens its row, under that pad.
        for (var i = 1; i < rows.Length; i++)
        {
            var step = chain.Steps[i + 1].GetComponent<NavigationManager>()!;
            var pad = TutorialZone.EnteringPad(rows, i);
            Assert.NotNull(pad);
            Assert.Equal("Mark_" + pad, Assert.Single(step.currentList).Name);
            Assert.Equal(pad, step.currentList[0].Transform.Parent!.Name);
        }
        // One tour a step after the first: the camera's targets are the rows' targets in order.
        Assert.Equal(rows.Length, MainCameraController.Instance.targets.Count);
    }

    [Fact]
    public void The_arrow_points_at_the_next_pad_while_it_is_affordable_and_else_where_to_earn()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        var guide = Guide.Instance;
        var next = game.Find<NextTaskGuide>();
        game.Seconds(1);
        // 80 coins: the lawn pad first, with its marker and the first cow's; the arrow is on screen, whatever the level's start did.
        Assert.Same(game.Find("LawnPad").Transform, guide.target);
        Assert.True(guide.GameObject.ActiveInHierarchy);
        Assert.True(game.Find("Mark_LawnPad").ActiveSelf);
        Assert.True(game.Find("Mark_CowPad_1").ActiveSelf);
        Assert.True(Step(game, "Pads").isEnable);

        PayFirstPads(game);
        game.Seconds(1);
        // 20 coins left and the cow step's pad costs 60: the chain moves on to the lawn, and so does the arrow.
        Assert.False(game.Find("Mark_LawnPad").ActiveSelf);
        Assert.True(Step(game, "Mow").isEnable);
        Assert.Same(game.Find("Lawn").Transform, guide.target);
        Assert.True(game.Find("Mark_Lawn").ActiveInHierarchy);

        // A full back of grass goes to the feeder; a part of one keeps the player mowing.
        var back = CarryController.Instance.carryLayers;
        back.Add(new CarryLayer { Layer = 1, Count = 12, Height = 0.1f, tag = NameCode.Grass, IsFeed = true });
        GameState.goodsState = GoodsState.Exist;
        game.Seconds(0.5);
        Assert.Same(game.Find("Lawn").Transform, next.Chosen);
        GameState.goodsState = GoodsState.Full;
        game.Seconds(0.5);
        Assert.Same(game.Find("Feeder_1").Transform, guide.target);

        // A product on the back goes to the stall.
        back.Clear();
        back.Add(new CarryLayer { Layer = 1, Count = 1, Height = 0.3f, tag = NameCode.Sell });
        GameState.goodsState = GoodsState.Exist;
        game.Seconds(0.5);
        Assert.Same(game.Find("Stall").Transform, guide.target);
        back.Clear();
        GameState.goodsState = GoodsState.Empty;

        // Enough for the cow step's pad: the arrow goes there.
        DataManager.gameData.player.Money = 60;
        game.Seconds(0.5);
        Assert.Same(game.Find("Pad_CreateCow").Transform, guide.target);
    }

    [Fact]
    public void Tutorial_progress_survives_a_restart_on_the_real_store()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        MapPartChecks.Load(SceneCatalog.Part1, game);
        PayFirstPads(game);
        Ledger.Earn(45);
        game.Seconds(1);
        Assert.True(Step(game, "CreateCow").isEnable);
        Assert.True(game.Find("Mark_Pad_CreateCow").ActiveInHierarchy);
        // Let the tours end, so the count of toured targets is settled.
        game.Seconds(60);
        var toured = game.Store.GetInt(MainCameraController.TargetKey, 0);
        Assert.Equal(45, DataManager.gameData.player.OwnMoney);

        game.Restart();
        MapPartChecks.Load(SceneCatalog.Part1, game);
        game.Seconds(1);
        Assert.True(Step(game, "CreateCow").isEnable);
        Assert.False(Step(game, "Pads").isEnable);
        Assert.False(Step(game, "Mow").isEnable);
        foreach (var walked in new[] { "Mark_LawnPad", "Mark_CowPad_1" })
        {
            Assert.False(game.Find(walked).ActiveInHierarchy);
            Assert.Equal(0, DataManager.GetIsActive(game.Find(walked)));
        }
        Assert.True(game.Find("Mark_Pad_CreateCow").ActiveInHierarchy);
        Assert.False(MainCameraController.Instance.IsTouring);
        Assert.Equal(toured, game.Store.GetInt(MainCameraController.TargetKey, 0));
        Assert.Equal(45, DataManager.gameData.player.OwnMoney);
    }

    [Fact]
    public void A_markers_tip_grows_near_the_player_and_hangs_over_its_pad()
    {
        using var game = MapPartChecks.Load(SceneCatalog.Part1);
        game.Seconds(15);
        var tip = game.Find("Mark_LawnPad_Tip").Transform;
        Assert.Equal(0f, tip.LocalScale.X);
        var pad = game.Find("LawnPad").Transform.Position;
        game.Find("Player").Transform.Position = pad + new Vector3(0f, 0f, -1.8f);
        game.Seconds(1);
        Assert.InRange(tip.LocalScale.X, 0.02f, 0.05f);
        Assert.True(Vector3.Distance(new Vector3(pad.X, tip.Position.Y, pad.Z), tip.Position) < 0.01f);
        Assert.InRange(tip.Position.Y, 1.5f, 2.5f);
    }
}
