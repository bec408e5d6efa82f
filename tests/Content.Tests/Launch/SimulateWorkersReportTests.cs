using System.Text.Json;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;
using Farm.TestKit;

namespace Farm.Content.Tests.Launch;

public sealed class SimulateWorkersReportTests
{
    [Fact]
    public void The_report_names_the_workers_hired_and_counts_the_upgrades_the_save_holds_by_kind()
    {
        using var game = GameHarness.Create();
        // A save with the helper and the corn worker hired, three stages of the corn worker's upgrades, two speed
        // stages and a tool stage from the shop, and the carrying power-up.
        game.Store.SetInt("Part_1CarryHelperStart", 1);
        game.Store.SetInt("Part_1CornFarmerStart", 1);
        game.Store.SetInt("CornFarmerState", 3);
        game.Store.SetInt(NameCode.PlayerSpeedStage, 2);
        game.Store.SetInt(NameCode.ToolsMoney, 1);
        game.Store.SetInt(PowerUps.KeyOf(UpgradeType.Power), 1);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Part1);

        var options = new LaunchOptions { Command = LaunchCommand.Simulate, SimulateSeconds = 0.5 };
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Simulate(game.Context, options, output, new StringWriter(), default));
        using var json = JsonDocument.Parse(output.ToString());
        var report = json.RootElement;

        Assert.Equal(["CarryHelper", "CornFarmer"], report.GetProperty("workers_hired").EnumerateArray().Select(static e => e.GetString()));
        Assert.Equal("""{"worker_speed":2,"worker_capacity":1,"shop_speed":2,"shop_capacity":0,"shop_tool":1,"power_ups":1}""",
            report.GetProperty("upgrades_bought").GetRawText());
    }
}
