/*
 * Tests how worker upgrades are paid for, applied, stored and shown. UpgradeRig supplies a
 * recording worker with start values 1 and 5, two speed levels (2, 3) and two capacity levels (6,
 * 7), so there are four stages that alternate between speed and capacity. Tests stand the player
 * on the pad, run steps, and compare worker, label, money and stored keys, often across a restart.
 * PaidMatchesMoney gives the part-payment test its check on every commit.
 */
using Farm.Engine.Services;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Game.Tests.Workers;

public class WorkerUpgradeTests
{
    [Fact]
    public void Stages_go_speed_then_capacity_through_the_table_and_full_level_hides_pad_and_sign_for_good()
    {
        using var rig = new UpgradeRig([3, 4, 5, 6]);
        var map = rig.Map;
        Assert.Equal((1f, 5), (rig.Upgrade.speed, rig.Upgrade.capacity));
        Assert.Equal("Speed", rig.Caption);
        Assert.Equal(3, rig.Label);

        (float speed, int capacity, string caption)[] after = [(2f, 5, "Capacity"), (2f, 6, "Speed"), (3f, 6, "Capacity")];
        for (var stage = 0; stage < after.Length; stage++)
        {
            rig.StandOnPad();
            // One step to enter the pad and one per coin, with two to spare; the spare steps also
            // show that the next stage is not started while the player stays.
            map.Steps(rig.Prices[stage] + 3);
            Assert.Equal(stage + 1, rig.Stage);
            Assert.Equal((after[stage].speed, after[stage].capacity), (rig.Upgrade.speed, rig.Upgrade.capacity));
            // The label keeps 0 and the caption the bought kind until the player steps off.
            Assert.Equal(0, rig.Label);
            Assert.NotEqual(after[stage].caption, rig.Caption);
            // The next price is already stored although the label still reads 0, so the store runs
            // ahead of the display.
            Assert.Equal(rig.Prices[stage + 1], map.Key("Cost" + UpgradeRig.PadName));

            rig.StepOff();
            Assert.Equal(after[stage].caption, rig.Caption);
            Assert.Equal(rig.Prices[stage + 1], rig.Label);
            Assert.Equal(rig.Pad.boardShownY, rig.Pad.board!.Position.Y, 3);
        }

        rig.StandOnPad();
        map.Steps(10);
        Assert.Equal((3f, 7), (rig.Upgrade.speed, rig.Upgrade.capacity));
        Assert.True(rig.Upgrade.isFullLevel);
        Assert.False(rig.Pad.GameObject.ActiveSelf);
        Assert.False(rig.Sign.ActiveSelf);
        Assert.Equal(0, map.Key(UpgradeRig.PadName));
        Assert.Equal(0, map.Key(UpgradeRig.SignName));
        // The four prices 3, 4, 5 and 6 add up to 18, taken from the starting 80.
        Assert.Equal(80 - 18, map.Money);
        Assert.Equal(4, map.Count(ProgressionStatus.Complete, "worker upgrade"));

        // A hire or a reload asks for the sign again; at full level nothing comes back.
        map.Restart();
        rig.Upgrade.SetSignVisible(true);
        Assert.Equal(4, rig.Stage);
        Assert.True(rig.Upgrade.isFullLevel);
        Assert.Equal((3f, 7), (rig.Upgrade.speed, rig.Upgrade.capacity));
        Assert.False(rig.Pad.GameObject.ActiveSelf);
        Assert.False(rig.Sign.ActiveSelf);
        map.Steps(10);
        Assert.Equal(62, map.Money);
    }

    /// <summary>
    /// Even stages buy speed and odd ones capacity. Stage 3 has bought speed twice (3) and capacity
    /// once (6), so capacity at price 40 comes next. A price of -1 marks full level; stage 9 lies
    /// beyond the table and must keep the last values, with its caption still following odd and
    /// even.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 5, "Speed", 10)]
    [InlineData(1, 2f, 5, "Capacity", 20)]
    [InlineData(2, 2f, 6, "Speed", 30)]
    [InlineData(3, 3f, 6, "Capacity", 40)]
    [InlineData(4, 3f, 7, "Speed", -1)]
    [InlineData(9, 3f, 7, "Capacity", -1)]
    public void A_restart_restores_the_last_speed_and_capacity_bought_and_the_next_caption_and_price(int stage, float speed, int capacity, string caption, int price)
    {
        using var rig = new UpgradeRig([10, 20, 30, 40], stage: stage);
        Assert.Equal((speed, capacity), (rig.Upgrade.speed, rig.Upgrade.capacity));
        Assert.Equal(caption, rig.Caption);
        Assert.Equal(price < 0, rig.Upgrade.isFullLevel);
        Assert.Equal(price >= 0, rig.Pad.GameObject.ActiveSelf);
        if (price >= 0)
        {
            Assert.Equal(price, rig.Label);
            Assert.Equal(price, rig.Pad.count);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_part_payment_of_a_stage_survives_a_restart_and_every_commit_holds_what_was_paid(int stage)
    {
        int[] prices = [10, 10, 10, 10];
        var watches = new List<CommitWatch>();
        using var rig = new UpgradeRig(prices, stage: stage, onDisk: true, openStore: folder =>
        {
            var watch = new CommitWatch(SqliteKeyValueStore.Open(folder), s => PaidMatchesMoney(s, stage, prices));
            watches.Add(watch);
            return watch;
        });
        var map = rig.Map;
        rig.StandOnPad();
        // The first step only brings the player into the pad; each step after it pays a coin.
        map.Steps(5);
        // Five steps pay four coins, leaving 76 of 80 and 6 of the price of 10.
        Assert.Equal(76, map.Money);
        Assert.Equal(6, rig.Label);

        // Quit on the pad with coins still in the air.
        map.Restart();
        Assert.Equal(76, map.Money);
        Assert.Equal(6, rig.Label);
        Assert.Equal(6, rig.Pad.count);
        Assert.Equal(stage, rig.Stage);

        rig.StandOnPad();
        // Six coins are open and the first step pays none, so seven steps are needed and eight are
        // given.
        map.Steps(8);
        map.LetCoinsLand();
        Assert.Equal(70, map.Money);
        Assert.Equal(stage + 1, rig.Stage);
        map.Restart();
        Assert.Equal(stage + 1, rig.Stage);
        Assert.Equal(10, rig.Label);
        Assert.All(watches, w => Assert.Empty(w.Failures));
        // Guards against a check that passes because nothing was committed. Only the first two
        // stores see payments; after the last restart the player pays nothing.
        Assert.All(watches.Take(2), w => Assert.True(w.Commits > 3));
    }

    [Fact]
    public void Without_money_nothing_is_paid_and_a_free_stage_is_bought_once_per_step_onto_the_pad()
    {
        using var rig = new UpgradeRig([5, 0, 0, 0]);
        var map = rig.Map;
        map.Money = 0;
        rig.StandOnPad();
        map.Steps(20);
        Assert.Equal((0, 5, 0), (map.Money, rig.Label, rig.Stage));
        // The key is still missing, so an attempt without money must not write a price either.
        Assert.Equal(-1, map.Key("Cost" + UpgradeRig.PadName));

        map.Money = 80;
        // The player has not left the pad. The 5 coins buy stage 1, and the free stage after it
        // must wait for a new step onto the pad, which the lines below make.
        map.Steps(20);
        Assert.Equal((75, 1), (map.Money, rig.Stage));
        rig.StepOff();
        Assert.Equal(0, rig.Label);
        rig.StandOnPad();
        map.Steps(20);
        Assert.Equal((75, 2), (map.Money, rig.Stage));
        Assert.Equal((2f, 6), (rig.Upgrade.speed, rig.Upgrade.capacity));
    }

    [Fact]
    public void A_pad_shown_while_its_worker_never_was_asks_the_stored_stage_price_instead_of_giving_it_away()
    {
        // With the worker inactive, the pad has to find the price from stored stage 1, which is
        // 20.
        using var rig = new UpgradeRig([10, 20, 30, 40], stage: 1, workerHidden: true);
        var map = rig.Map;
        Assert.Equal(20, rig.Label);
        rig.StandOnPad();
        map.Steps(6);
        // Five coins are paid and the stage is still 1; a price wrongly taken as 0 would have
        // moved it to 2 and left the money at 80.
        Assert.Equal((75, 1), (map.Money, rig.Stage));
    }

    [Fact]
    public void A_hire_shows_the_hiring_sign_until_then_and_the_upgrade_only_once_the_worker_has_revealed_it()
    {
        using var rig = new UpgradeRig([10, 20, 30, 40]);
        var map = rig.Map;
        var hireSign = map.Make("HireSign");
        rig.Upgrade.sign_Hire = hireSign;
        rig.Upgrade.SetSignVisible(false);
        // Each triple reads hiring sign, upgrade sign, pad.
        Assert.Equal((true, false, false), (hireSign.ActiveSelf, rig.Sign.ActiveSelf, rig.Pad.GameObject.ActiveSelf));

        // A worker hired less than a minute ago has not revealed its sign and pad yet.
        map.Store.SetInt("Part_1" + UpgradeRig.PadName, -1);
        map.Store.SetInt("Part_1" + UpgradeRig.SignName, -1);
        rig.Upgrade.SetSignVisible(true);
        Assert.Equal((false, false, false), (hireSign.ActiveSelf, rig.Sign.ActiveSelf, rig.Pad.GameObject.ActiveSelf));

        map.Store.SetInt("Part_1" + UpgradeRig.PadName, 1);
        map.Store.SetInt("Part_1" + UpgradeRig.SignName, 1);
        rig.Upgrade.SetSignVisible(true);
        Assert.Equal((false, true, true), (hireSign.ActiveSelf, rig.Sign.ActiveSelf, rig.Pad.GameObject.ActiveSelf));
        Assert.Equal(10, rig.Label);
    }

    // What the store holds at a commit must add up: the money is 80 less every coin the stages bought and the open stage took.
    private static string? PaidMatchesMoney(IKeyValueStore store, int firstStage, int[] prices)
    {
        var text = store.GetString(NameCode.PreData, string.Empty);
        if (text.Length == 0)
        {
            return null;
        }
        GameDataJson.Read(text, out var record);
        var stage = store.GetInt(UpgradeRig.WorkerName + "State", 0);
        var paid = 0;
        // Counts from the stage the test was seeded with, since stages before it were never paid
        // from these 80 coins.
        for (var i = firstStage; i < stage; i++)
        {
            paid += prices[i];
        }
        // A missing key means the open stage has its full price left. With 6 of 10 remaining, 4
        // are paid and the money must be 76. The stage must lie within prices, because the default
        // is looked up even when the key exists.
        var remaining = store.GetInt("Part_1Cost" + UpgradeRig.PadName, prices[stage]);
        paid += prices[stage] - remaining;
        return record.player.Money == 80 - paid ? null : $"money {record.player.Money}, stage {stage}, remaining {remaining}";
    }
}
