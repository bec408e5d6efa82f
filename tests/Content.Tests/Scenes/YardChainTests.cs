/*
 * Builds the yard's chain of pads with the managers and a bare player, then pays the three pads in
 * order by placing the player on each. The money, the revealed blocks and the process the chain
 * ends on show that each payment led to the next.
 */
using System.Numerics;
using Farm.Content.Common;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Scenes;

public class YardChainTests
{
    [Fact]
    public void Paying_each_yard_pad_reveals_its_block_and_offers_the_next_pad()
    {
        using var game = GameHarness.Create();
        GameObject player = null!;
        game.Load("Yard", _ =>
        {
            ManagerRig.Build(YardChain.Pools());
            YardChain.Build(null, Vector3.Zero);
            player = new GameObject("Player") { Tag = NameCode.Player };
            player.AddComponent<SphereCollider>().Radius = 0.3f;
            // Far from the pads, so nothing is paid before the first checks.
            player.Transform.Position = new Vector3(0f, 0f, -20f);
        });
        game.FixedSteps(1);
        Assert.True(game.Find("YardPad1").ActiveSelf);
        Assert.False(game.Find("YardPad2").ActiveSelf);

        for (var i = 0; i < 3; i++)
        {
            player.Transform.Position = game.Find("YardPad" + (i + 1)).Transform.Position;
            // One step for each coin of the price and 70 to spare for the reveal: a price of 20
            // would give 90 steps.
            game.FixedSteps(YardChain.Prices[i] + 70);
        }
        Assert.Equal(80 - 60, DataManager.gameData.player.Money);
        foreach (var name in new[] { "YardHay", "YardTrough", "YardShed" })
        {
            Assert.True(game.Find(name).ActiveSelf, name);
        }
        Assert.False(game.Find("YardPad3").ActiveSelf);
        Assert.Equal(EnumProcess.CreateSecondCow, ProcessManager.Instance.currentProcess!.processID);
    }
}
