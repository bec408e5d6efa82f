/*
 * Measures the managed memory each frame allocates while the player stands in the open shop and
 * while a pad is being paid, and expects none. Loading and opening the shop run beforehand, so
 * that one-off costs stay out of the count. The counter covers the current thread only, which is
 * the one that runs the frames.
 */
using Farm.Content.Prefabs;
using Farm.Content.Tests.MapParts;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Shop;

[Collection(AllocationCollection.Name)]
public sealed class ShopAllocationTests
{
    [Fact]
    public void Standing_in_the_open_shop_while_money_crosses_the_prices_and_paying_a_power_up_pad_allocate_nothing()
    {
        using var game = GameHarness.Create();
        game.Store.SetInt("UpgradeShop", 1);
        game.Store.SetInt(SceneCatalog.Part1 + "PowerPad", 1);
        MapPartChecks.Load(SceneCatalog.Part1, game);
        // The scene's own first moments (a one-off making a few seconds in) pass before the shop is measured.
        game.Seconds(6);
        var shop = game.Find("UpgradeShop").GetComponent<Upgrade_Player>()!;
        var player = game.Find("Player").Transform;
        player.Position = shop.Transform.Position + UpgradePrefabs.MatPlace;
        game.Seconds(1.5);
        Assert.True(shop.IsOpen);

        var record = DataManager.gameData.player;
        var allocating = new List<string>();
        // The change made by each runs before the first reading, so its own cost is not charged to
        // the frame. Frames that allocate are noted with time and size, after the second reading.
        void Measure(int frames, Action? each = null)
        {
            for (var i = 0; i < frames; i++)
            {
                each?.Invoke();
                var before = GC.GetAllocatedBytesForCurrentThread();
                game.Frames(1);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes != 0)
                {
                    allocating.Add($"{game.Context.Time.UnscaledTimeSinceStart:0.00}s: {bytes} B");
                }
            }
        }
        var frame = 0;
        // Money going up and down across the first prices turns buttons grey and green again.
        Action crossing = () => record.Money = 20 + (frame++ % 40);
        Measure(200);
        // The money runs from 20 to 59 and starts over, so 120 frames make three rounds across
        // prices such as 30 and 40.
        Measure(120, crossing);

        var pad = game.Find("PowerPad");
        player.Position = pad.Transform.Position;
        record.Money = 1000;
        // The first payments pass unmeasured; the frames after them are the ones that count.
        game.Seconds(0.3);
        Measure(20);
        Assert.Empty(allocating);
        Assert.True(game.Until(() => !pad.ActiveSelf, 3));
    }
}
