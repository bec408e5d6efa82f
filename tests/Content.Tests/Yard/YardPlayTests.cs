/*
 * Plays the yard through the harness to check walking speeds and that payments for pads survive a
 * restart. LoadYard has to run again after each Restart, since the tests then look up their
 * objects afresh. The two saving tests use the file store and quit at different moments: one with
 * the price partly paid, the other with it fully paid but the pad not yet unlocked.
 */
using System.Numerics;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

public sealed class YardPlayTests
{
    private static void LoadYard(GameHarness game)
    {
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        game.Frames(2);
    }

    [Fact]
    public void The_player_runs_at_2_2_on_the_lawn_and_walks_at_1_2_in_the_field()
    {
        using var game = GameHarness.Create();
        LoadYard(game);
        var player = game.Find("Player").Transform;
        var land = game.Find("Land").Transform.Position;

        // Starts outside the field and heads away from it, so the whole measurement stays on the
        // lawn.
        player.Position = new Vector3(land.X - 6f, 0f, land.Z);
        game.Steer(new Vector2(-1f, 0f));
        // Half a second passes before measuring, so the start of the run is left out. The distance
        // over the next full second then equals the speed, with 0.05 allowed either way.
        game.Seconds(0.5);
        var start = player.Position;
        game.Seconds(1);
        Assert.InRange(Vector3.Distance(start, player.Position), 2.15f, 2.25f);
        Assert.Equal(PlayerPosition.OutLand, GameState.playerPosition);

        player.Position = land;
        game.Steer(new Vector2(0f, 1f));
        game.Seconds(0.5);
        start = player.Position;
        game.Seconds(1);
        Assert.InRange(Vector3.Distance(start, player.Position), 1.15f, 1.25f);
        Assert.Equal(PlayerPosition.InLand, GameState.playerPosition);
        Assert.NotEqual(PlayerMoveState.Stand, GameState.playerState);

        game.StandStill();
        game.Frames(2);
        Assert.Equal(PlayerMoveState.Stand, GameState.playerState);
    }

    [Fact]
    public void A_half_paid_pad_keeps_its_price_and_the_coins_across_a_restart()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        LoadYard(game);
        var pad = game.Find("YardPad1");
        game.Find("Player").Transform.Position = pad.Transform.Position;
        // Four steps are enough to pay something but not the whole price of 10, and the range
        // below confirms it.
        game.FixedSteps(4);
        var paid = 80 - DataManager.gameData.player.Money;
        Assert.InRange(paid, 1, 9);

        game.Restart();
        LoadYard(game);
        Assert.Equal(80 - paid, DataManager.gameData.player.Money);
        // The label shows what is still owed, so coins paid before the restart must already be
        // taken off.
        Assert.Equal((10 - paid).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Find("YardPad1").Transform.FindDeep("Count")!.GameObject.GetComponent<Text>()!.Value);

        game.Find("Player").Transform.Position = game.Find("YardPad1").Transform.Position;
        game.Seconds(3);
        // 80 - 10 = 70 in total, so the coins paid before the restart were not charged again.
        Assert.Equal(70, DataManager.gameData.player.Money);
        Assert.False(game.Find("YardPad1").ActiveSelf);
        Assert.True(game.Find("YardPad2").ActiveSelf);
        Assert.True(game.Find("YardHay").ActiveSelf);
    }

    [Fact]
    public void A_pad_paid_off_with_its_coins_still_flying_at_a_quit_opens_the_next_step_on_the_next_start()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        LoadYard(game);
        game.Find("Player").Transform.Position = game.Find("YardPad1").Transform.Position;
        // After twelve steps the full price has left the player's money, yet the pad is still
        // active because it has not unlocked.
        game.FixedSteps(12);
        Assert.Equal(70, DataManager.gameData.player.Money);
        Assert.True(game.Find("YardPad1").ActiveSelf);

        game.Restart();
        LoadYard(game);
        // The restart finishes the unlock without taking more money: the pad goes, and the hay and
        // the next pad appear with no further step onto it.
        Assert.Equal(70, DataManager.gameData.player.Money);
        Assert.False(game.Find("YardPad1").ActiveSelf);
        Assert.True(game.Find("YardHay").ActiveSelf);
        Assert.True(game.Find("YardPad2").ActiveSelf);
    }
}
