/*
 * Checks how earned coins become money. Credit adds the price to the stored money at once and
 * sends a screen coin to the money icon; the number on display follows when that coin lands. The
 * tests step the map to a chosen moment of the flight, and then let it land, quit or reload, to
 * see that a coin's price is counted once. A PadMap starts with 80 money, and 50 steps make one
 * second.
 */
using System.Globalization;
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Market;
using Farm.Game.Save;
using Farm.Game.Tests.Progression;

namespace Farm.Game.Tests.Market;

public class CoinCreditTests
{
    private static int Shown(PadMap map)
        => int.Parse(map.Context.Scenes.ActiveScene!.Find(NameCode.UICoinCount, true)!.GetComponent<Text>()!.Value, CultureInfo.InvariantCulture);

    private static Vector2 IconCentre(PadMap map)
        => map.Context.Scenes.ActiveScene!.Find(NameCode.UICoinIcon, true)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>
    /// Landed coins are switched off, so leaving out inactive ones gives those still in the air.
    /// </summary>
    private static ScreenCoin[] Flying(PadMap map)
        => map.Context.Scenes.ActiveScene!.FindAll<ScreenCoin>(includeInactive: false).ToArray();

    /// <summary>A world coin lying at <paramref name="position"/>, as a heap or a stall would leave it.</summary>
    private static GameObject WorldCoin(Vector3 position) => LPoolManager.Release(NameCode.PoolCoin, position);

    [Fact]
    public void An_earned_coin_flies_to_the_money_icon_with_the_default_ease_and_lands_there()
    {
        using var map = new PadMap(_ => { });
        CoinCredit.Credit(WorldCoin(new Vector3(2f, 0f, 3f)), 1);
        var coin = Assert.Single(Flying(map));
        var rect = coin.GetComponent<RectTransform>()!;
        var start = rect.GetScreenRect().Center;
        var icon = IconCentre(map);

        map.Steps(25);
        // Halfway through the second, the default ease (out-quad) has covered three quarters of the way.
        var half = rect.GetScreenRect().Center;
        // Out-quad at half time is 1 - 0.5² = 0.75. The positions are compared as a share of the
        // whole way, so the test does not depend on the screen size.
        Assert.Equal(0.75f, Vector2.Distance(start, half) / Vector2.Distance(start, icon), 2);

        // This makes 49 of the 50 steps: the coin is almost at the icon but still flying. Two more
        // steps carry it past the end of its second.
        map.Steps(24);
        Assert.True(coin.IsFlying);
        Assert.True(Vector2.Distance(rect.GetScreenRect().Center, icon) < 20f);
        map.Steps(2);
        Assert.False(coin.IsFlying);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(rect.GetScreenRect().Center, icon) < 0.5f);
        Assert.Equal(0, map.Haptics.LastKind);
    }

    [Fact]
    public void The_money_is_stored_when_a_coin_is_picked_and_the_display_counts_it_on_landing()
    {
        using var map = new PadMap(_ => { });
        CoinCredit.Credit(WorldCoin(Vector3.Zero), 5);
        CoinCredit.Credit(WorldCoin(Vector3.One), 2);
        Assert.Equal(87, map.Money);
        // OwnMoney holds just what was earned, 5 + 2 = 7, while Money includes the starting 80.
        Assert.Equal(7, DataManager.gameData.player.OwnMoney);
        map.Steps(1);
        Assert.Equal(80, Shown(map));

        map.LetCoinsLand();
        Assert.Equal(87, map.Money);
        Assert.Equal(87, Shown(map));
        Assert.Empty(Flying(map));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coins_of_the_online_order_still_flying_at_a_quit_are_kept_once(bool landBeforeQuit)
    {
        OnLineOrder order = null!;
        // The save is kept on disk so that the restart further down has something to read back.
        using var map = new PadMap(m => order = m.Order("OnLineOrder", new Vector3(-4f, 0f, 0f)), seed: s => s.SetInt("Part_1OnLineOrder", 1), onDisk: true);
        map.Steps(150);
        Assert.Equal(4, order.coins.Count);
        // A long interval keeps new coins from appearing, so exactly these four are in play.
        order.procudeCoinTime = order.time = 100f;

        // The player walks through: one coin every 0.05 s.
        map.StandOn(order, walking: true);
        // 14 steps are 0.28 s: long enough to pick four coins 0.05 s apart, and far too short for
        // a one-second flight to end.
        map.Steps(14);
        map.StepAway();
        Assert.Empty(order.coins);
        Assert.Equal(84, map.Money);
        Assert.Equal(4, Flying(map).Length);
        if (landBeforeQuit)
        {
            map.LetCoinsLand();
            Assert.Equal(84, map.Money);
            Assert.Equal(84, Shown(map));
        }

        map.Restart();
        // The four coins were stored when picked, so the total is 84 whether they landed or not.
        // 80 would mean that they were lost with the quit, 88 that they were paid twice.
        Assert.Equal(84, map.Money);
        Assert.Equal(4, DataManager.gameData.player.OwnMoney);
        map.LetCoinsLand();
        Assert.Equal(84, map.Money);
        Assert.Equal(84, Shown(map));
    }

    [Fact]
    public void After_a_scene_load_each_screen_coin_settles_only_its_own_price()
    {
        using var map = new PadMap(_ => { });
        CoinCredit.Credit(WorldCoin(Vector3.Zero), 5);
        // Ten steps are a fifth of the flight, so the coin is still in the air when the scene
        // goes.
        map.Steps(10);

        map.Reload();
        Assert.Equal(85, map.Money);
        // The new scene's display starts from the stored money, so it includes the coin that never
        // landed.
        Assert.Equal(85, Shown(map));
        CoinCredit.Credit(WorldCoin(Vector3.Zero), 1);
        map.LetCoinsLand();

        Assert.Equal(86, map.Money);
        // The new coin adds its own 1. If it also settled the lost coin's 5, the display would
        // show 91.
        Assert.Equal(86, Shown(map));
        Assert.Empty(Flying(map));
    }
}
