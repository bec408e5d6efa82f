/*
 * Plays the yard far enough to leave paid and part-paid state behind, then presses Ctrl+Shift+D
 * and checks that nothing of it survives. The scene, the money in memory and the store are each
 * checked, because a wipe of the store alone could be undone by the old scene saving as it closes.
 */
using Farm.Engine.Input;
using Farm.Engine.UI;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Launch;

public sealed class DeveloperWipeTests
{
    [Fact]
    public void The_wipe_shows_a_fresh_yard_at_once_and_the_store_holds_nothing_of_the_old_one()
    {
        using var game = GameHarness.Create(developer: true);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        game.Frames(2);
        game.Find("Player").Transform.Position = game.Find("YardPad1").Transform.Position;
        game.Seconds(3);
        Assert.True(game.Find("YardHay").ActiveSelf);
        Assert.Equal("70", CoinCount(game));
        // Halfway into the second pad, so the scene being left has a part-paid price to write back.
        game.Find("Player").Transform.Position = game.Find("YardPad2").Transform.Position;
        // Four fixed steps are enough to take some coins without finishing the pad; stepping off
        // it then stops the payment.
        game.FixedSteps(4);
        Assert.NotEqual("70", CoinCount(game));
        game.Find("Player").Transform.Position = game.Find("Land").Transform.Position;
        game.Frames(2);
        // Without this the later check that the key is gone would pass even if it had never been
        // written.
        Assert.True(game.Store.HasKey("YardCostYardPad2"));
        var oldPlayer = game.Find("Player");

        var input = game.Context.Input;
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.LeftShift, true);
        input.SetKey(Key.D, true);
        game.Frames(1);
        input.SetKey(Key.D, false);
        game.Frames(2);

        // A different player object proves the scene was loaded anew, not just reset in place.
        Assert.NotSame(oldPlayer, game.Find("Player"));
        Assert.Equal("80", CoinCount(game));
        Assert.Equal(80, DataManager.gameData.player.Money);
        Assert.False(game.Find("YardHay").ActiveSelf);
        Assert.True(game.Find("YardPad1").ActiveSelf);
        Assert.False(game.Find("YardPad2").ActiveSelf);
        Assert.False(game.Store.HasKey("YardCostYardPad2"));
        Assert.Equal(string.Empty, game.Store.GetString("Data", string.Empty));
    }

    private static string CoinCount(GameHarness game) => game.Find("CoinCount").GetComponent<Text>()!.Value;
}
