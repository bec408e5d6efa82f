/*
 * Plays the harvest in the loaded yard: a test puts the player beside a field, steers him in and
 * lets frames run until goods land on his back or a time limit passes. Results are read from the
 * scene itself, by counting goods under the Carry object and bare cells in a field's terrain, and
 * from the static game state. Tools other than the starting one are chosen through ToolStageKey
 * before the walk begins.
 */
using System.Numerics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Yard;

public sealed class YardToolTests
{
    private static GameHarness LoadYard(bool developer = false)
    {
        var harness = GameHarness.Create(developer: developer);
        SceneCatalog.RegisterAll(harness.Context.Scenes);
        harness.Load(SceneCatalog.Yard);
        harness.Frames(2);
        return harness;
    }

    /// <summary>
    /// Counts only direct children of Carry that are active, of the given kind and no longer
    /// flying. Goods still on their way to the back are left out, so a test has to give them time
    /// to arrive.
    /// </summary>
    private static int Landed(GameHarness yard, CollectableType kind)
    {
        var count = 0;
        foreach (var child in yard.Find("Carry").Transform.Children)
        {
            if (child.GetComponent<Collectable>() is { isFlying: false } good && good.collectableType == kind && child.GameObject.ActiveSelf)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// A cell counts as cut when its density in layer 0 is zero. Expecting 0 for an untouched field
    /// therefore also requires each of its cells to have been planted with some density.
    /// </summary>
    private static int CutCells(GameHarness yard, string field)
    {
        var terrain = yard.Find(field).GetComponent<Terrain>()!;
        var patch = terrain.Layer(0);
        var cut = 0;
        for (var row = 0; row < terrain.Rows; row++)
        {
            for (var column = 0; column < terrain.Columns; column++)
            {
                cut += patch.GetDensity(column, row) == 0 ? 1 : 0;
            }
        }
        return cut;
    }

    [Fact]
    public void Walking_into_the_grass_the_sickle_comes_out_cuts_and_bundles_land_on_the_back_until_a_full_stack_puts_it_away()
    {
        using var yard = LoadYard();
        CarryRigCapacity(1);
        var sickle = yard.Find("SickleTool");
        Assert.False(sickle.ActiveSelf);
        // Starts 3.9 units from the centre on the negative X side, where the sickle is still away,
        // so that steering along positive X carries him into the grass.
        yard.Find("Player").Transform.Position = YardFields.GrassCentre - new Vector3(3.9f, 0f, 0f);

        yard.Steer(new Vector2(1f, 0f));
        Assert.True(yard.Until(() => sickle.ActiveSelf, 2));
        Assert.True(yard.Until(() => Landed(yard, CollectableType.Grass) >= 1, 6));
        Assert.True(CutCells(yard, YardFields.GrassField) > 30);
        Assert.Equal(0, CutCells(yard, YardFields.CornField));

        // A back of one layer is full with its fourth bundle, still inside the field.
        Assert.True(yard.Until(() => GameState.goodsState == GoodsState.Full, 6));
        Assert.Equal(PlayerPosition.InLand, GameState.playerPosition);
        Assert.False(sickle.ActiveSelf);
        // Landed skips goods in flight, so the last bundles get time to settle before four are
        // expected.
        yard.Seconds(1.2);
        Assert.True(Landed(yard, CollectableType.Grass) >= 4);
        Assert.True(yard.Find("FullTips").ActiveSelf);
        // The player is still steering through the field here; the extra half second shows that a
        // full back keeps the sickle away.
        yard.Seconds(0.5);
        Assert.False(sickle.ActiveSelf);
    }

    [Fact]
    public void The_corn_field_yields_cobs_to_the_mower_car_chosen_with_the_developer_chord()
    {
        using var yard = LoadYard(developer: true);
        var tools = yard.Find("Player").GetComponent<ToolController>()!;
        ToolStageKey.SetStage(tools, ToolsState.MowerCar, 0);
        Assert.True(yard.Find("MowerCar").ActiveSelf);
        Assert.False(yard.Find("Sickle").ActiveSelf);
        Assert.False(yard.Find("MowerCarTool").ActiveSelf);
        // The fallback of -1 makes a key that was never written fail the check instead of passing
        // for a tool.
        Assert.Equal((int)ToolsState.MowerCar, yard.Store.GetInt(P_Tools_UpgradeData.EnumToolsStateKey, -1));

        yard.Find("Player").Transform.Position = YardFields.CornCentre - new Vector3(0f, 0f, 2.8f);
        yard.Steer(new Vector2(0f, 1f));
        Assert.True(yard.Until(() => Landed(yard, CollectableType.Corn) >= 4, 8));
        Assert.True(yard.Find("MowerCarTool").ActiveSelf);
        Assert.Equal(0, CutCells(yard, YardFields.GrassField));
    }

    [Fact]
    public void The_sector_sickle_leaves_a_trail_through_the_grass_and_stops_it_outside()
    {
        using var yard = LoadYard();
        ToolStageKey.SetStage(yard.Find("Player").GetComponent<ToolController>()!, ToolsState.Sickle, 1);
        var trail = yard.Find("SickleTrail").GetComponent<TrailEffect>()!;
        yard.Find("Player").Transform.Position = YardFields.GrassCentre - new Vector3(3.9f, 0f, 0f);
        yard.Steer(new Vector2(1f, 0f));
        yard.Seconds(1.5);
        Assert.True(trail.Emitting && trail.IsActiveAndEnabled);
        // The way back lasts 2.5 seconds against 1.5 going in, so at equal speed he ends about a
        // second's walk beyond his starting point, clear of the grass.
        yard.Steer(new Vector2(-1f, 0f));
        yard.Seconds(2.5);
        Assert.False(trail.Emitting);
    }

    /// <summary>
    /// Takes no harness because the game data is reached statically. It changes whatever data is
    /// current, so it is called after the yard is loaded and before any bundle is carried.
    /// </summary>
    private static void CarryRigCapacity(int layers) => DataManager.gameData.player.MaxCarryLayer = layers;
}
