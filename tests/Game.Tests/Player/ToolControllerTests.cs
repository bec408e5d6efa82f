/*
 * Checks the player's cutting tools: which one is out, which field layer its cutter works on, how
 * tool stages set shape and size, and how the stage is stored and stepped. Most scene tests load a
 * ToolRig and either walk the player through a grass field and the corn field behind it or set a
 * stage and read the models and cutters. Tests of P_Tools_UpgradeData alone need no scene. The
 * last ones cover MowerRotate, the spinner sized from the player's record. Values in the store
 * must be written before the rig is loaded, because they are applied at start.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Harvest;
using Farm.Game.PlayerCharacter;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Game.Tests.PlayerCharacter;

public class ToolControllerTests
{
    private static readonly Vector2 Right = new(1f, 0f);

    [Fact]
    public void Each_cutter_maps_to_its_own_tool_whatever_the_list_order_and_the_first_entry_wins()
    {
        using var game = GameHarness.Create();
        var rig = ToolRig.Load(game);
        var tools = rig.Tools;

        // Compared by reference, so a lookup that gives another tool of the same type would fail.
        Assert.Same(rig.Models.sickle, tools.toolDic[ToolsState.Sickle]);
        Assert.Same(rig.Models.mower, tools.toolDic[ToolsState.Mower]);
        Assert.Same(rig.Models.mower_Car, tools.toolDic[ToolsState.MowerCar]);
        Assert.Same(rig.Cutter("SickleTool"), tools.cutterDic[ToolsState.Sickle]);
        Assert.Same(rig.Cutter("MowerTool"), tools.cutterDic[ToolsState.Mower]);
        Assert.Same(rig.Cutter("CarTool"), tools.cutterDic[ToolsState.MowerCar]);
        Assert.Equal([6, 7, 8, 9], tools.layers);
    }

    [Fact]
    public void The_tool_comes_out_in_a_field_its_cutter_follows_the_field_underfoot_and_falls_back_to_layer_0()
    {
        using var game = GameHarness.Create();
        var rig = ToolRig.Load(game);
        var sickle = rig.Tool("SickleTool").GameObject;
        var cutter = rig.Cutter("SickleTool");
        Assert.False(sickle.ActiveSelf);

        game.Steer(Right);
        Assert.True(game.Until(() => rig.Scene.X > 5f, 5));
        Assert.True(sickle.ActiveSelf);
        // The mask is made from the layer of the field underfoot, so the cutter works on this kind
        // of field only.
        Assert.Equal(LayerMask.Of(NameCode.LayerGrassLand), cutter.terrainLayer);

        // Straight from the grass into the corn: the mask turns to the corn layer within a physics step.
        Assert.True(game.Until(() => rig.Scene.X > 10.6f, 10));
        // The switch is made in the physics step, so one step is run before looking.
        game.FixedSteps(1);
        Assert.True(sickle.ActiveSelf);
        Assert.Equal(LayerMask.Of(NameCode.LayerCornLand), cutter.terrainLayer);

        Assert.True(game.Until(() => rig.Scene.X > 16.5f, 10));
        game.FixedSteps(1);
        Assert.False(sickle.ActiveSelf);
        Assert.Equal(LayerMask.Of(NameCode.LayerDefault), cutter.terrainLayer);
        // The range asks for a field that is partly cut: at least 20 cells, but not every one the
        // path could reach. The exact number depends on the path.
        Assert.InRange(ToolRig.CutCells(rig.GrassTerrain), 20, 143);
        Assert.InRange(ToolRig.CutCells(rig.CornTerrain), 20, 143);

        // Even if the tool were out off the fields, a mask of layer 0 finds no field to cut.
        var before = ToolRig.CutCells(rig.CornTerrain);
        game.StandStill();
        // The sickle is moved into the corn by hand while its mask is still on the default layer,
        // so the mask alone has to stop the cut.
        sickle.Transform.Position = rig.CornTerrain.Corner + new Vector3(3f, 0f, 3f);
        cutter.Cut();
        Assert.Equal(before, ToolRig.CutCells(rig.CornTerrain));
    }

    [Fact]
    public void A_full_stack_puts_the_tool_away_inside_the_field_and_taking_a_good_brings_it_back()
    {
        using var game = GameHarness.Create();
        var rig = ToolRig.Load(game);
        // One layer allowed means that four bundles fill the stack.
        CarryRig.MaxLayers = 1;
        var sickle = rig.Tool("SickleTool").GameObject;
        // Placing the player at x = 7 puts him inside the grass field without the walk; the
        // physics steps after it let the field be noticed.
        rig.Scene.Player.Transform.Position = new Vector3(7f, 0f, 0f);
        game.FixedSteps(2);
        Assert.True(sickle.ActiveSelf);

        for (var i = 0; i < 4; i++)
        {
            CarryRig.Put(rig.Carry, CollectableType.Grass, NameCode.Grass, feed: true);
        }
        Assert.Equal(GoodsState.Full, GameState.goodsState);
        // No step has run since the last bundle was put, so filling the stack itself hides the
        // tool.
        Assert.False(sickle.ActiveSelf);
        // The player still stands in the field, and these steps must not bring the tool out again.
        game.FixedSteps(10);
        Assert.False(sickle.ActiveSelf);

        // Three bundles remain, one below the four that fill a feed layer, so the stack is no
        // longer full.
        Assert.NotNull(rig.Carry.GetFirstGoodsByTag(NameCode.Grass));
        game.FixedSteps(1);
        Assert.True(sickle.ActiveSelf);
    }

    /// <summary>
    /// The meaning of a and b depends on the tool: width and length for the rectangular sickle,
    /// radius and angle for the sector, radius and model scale for the mower, and the radius alone
    /// for the car, whose b stays 0. For the mower and the car, extra says whether the additional
    /// part is shown.
    /// </summary>
    [Theory]
    [InlineData(ToolsState.Sickle, 0, "SickleModel", CutShape.Rect, 1f, 1f, false)]
    [InlineData(ToolsState.Sickle, 1, "SickleModel", CutShape.Sector, 1.5f, 120f, true)]
    [InlineData(ToolsState.Mower, 0, "MowerModel", CutShape.Circle, 1f, 1f, false)]
    [InlineData(ToolsState.Mower, 1, "MowerModel", CutShape.Circle, 1.4f, 1.3f, true)]
    [InlineData(ToolsState.MowerCar, 0, "CarModel", CutShape.Circle, 2f, 0f, false)]
    [InlineData(ToolsState.MowerCar, 1, "CarModel", CutShape.Circle, 2.5f, 0f, true)]
    public void A_tool_stage_shows_its_model_and_gives_its_cutter_the_stages_shape_and_size(ToolsState state, int stage, string model, CutShape shape, float a, float b, bool extra)
    {
        using var game = GameHarness.Create();
        var rig = ToolRig.Load(game);
        var move = rig.Scene.Move;

        ToolStageKey.SetStage(rig.Tools, state, stage);

        // Exactly the model of the chosen tool may be active, so the other two are checked as
        // well.
        foreach (var name in new[] { "SickleModel", "MowerModel", "CarModel" })
        {
            Assert.Equal(name == model, rig.Tool(name).GameObject.ActiveSelf);
        }
        var cutter = rig.Tools.CurrentCutter!;
        Assert.Same(rig.Models.CutterOf(state), cutter);
        Assert.Equal(shape, cutter.cutShape);
        switch (state)
        {
            // The guard takes the rectangular sickle out first, which leaves the sector for the
            // plain Sickle case below.
            case ToolsState.Sickle when shape == CutShape.Rect:
                Assert.Equal((a, b), (cutter.width, cutter.length));
                Assert.False(move.isSicklePart);
                break;
            case ToolsState.Sickle:
                Assert.Equal((a, b), (cutter.radius, cutter.degree));
                Assert.True(move.isSicklePart);
                break;
            case ToolsState.Mower:
                Assert.Equal(a, cutter.radius);
                Assert.Equal(new Vector3(b), rig.Models.mower!.LocalScale);
                Assert.Equal(extra, rig.Models.mower_Part!.ActiveSelf);
                break;
            default:
                Assert.Equal(a, cutter.radius);
                Assert.Equal(extra, rig.Models.mowercar_Part!.ActiveSelf);
                break;
        }
        // Setting a stage also stores it. The fallback of -1 would show a key that was not
        // written.
        Assert.Equal((int)state, game.Store.GetInt(P_Tools_UpgradeData.EnumToolsStateKey, -1));
        Assert.Equal(stage, game.Store.GetInt(NameCode.ToolsStage, -1));
    }

    [Fact]
    public void The_stored_stage_is_applied_at_start_and_one_past_the_table_is_taken_as_the_last()
    {
        using var game = GameHarness.Create();
        game.Store.SetInt(P_Tools_UpgradeData.EnumToolsStateKey, (int)ToolsState.Mower);
        // Stage 7 lies past the two stages of the mower, numbered 0 and 1, so it has to come out
        // as 1 with that stage's radius of 1.4.
        game.Store.SetInt(NameCode.ToolsStage, 7);
        var rig = ToolRig.Load(game);

        Assert.True(rig.Tool("MowerModel").GameObject.ActiveSelf);
        Assert.False(rig.Tool("SickleModel").GameObject.ActiveSelf);
        Assert.Equal(1, rig.Tools.p_Tools_Upgrade.toolStage);
        Assert.Equal(1.4f, rig.Cutter("MowerTool").radius);
        // The mower is out of sight until the player walks into a field.
        Assert.False(rig.Tool("MowerTool").GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first row is the control: the same keys without developer mode leave the tool at the
    /// first sickle.
    /// </summary>
    [Theory]
    [InlineData(false, ToolsState.Sickle, 0)]
    [InlineData(true, ToolsState.Sickle, 1)]
    public void The_developer_chord_steps_the_tool_on_only_in_developer_mode(bool developer, ToolsState state, int stage)
    {
        using var game = GameHarness.Create(developer: developer);
        var rig = ToolRig.Load(game);
        var input = game.Context.Input;
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.LeftShift, true);
        input.SetKey(Key.T, true);
        game.Frames(1);
        // T is let go after one frame while the other two keys stay down; the second frame must
        // not add another step.
        input.SetKey(Key.T, false);
        game.Frames(1);

        Assert.Equal((state, stage), (rig.Tools.p_Tools_Upgrade.enumToolsState, rig.Tools.p_Tools_Upgrade.toolStage));
    }

    /// <summary>
    /// Three tools with two stages each make six stages. Six steps lead back to the first sickle
    /// and the seventh repeats the first step. moneyStage counts across the tools, so the mower at
    /// stage 1 has 2 + 1 = 3, and it returns to 0 together with the tool.
    /// </summary>
    [Fact]
    public void Stepping_on_runs_through_every_stage_of_every_tool_and_back_to_the_first_sickle()
    {
        var data = ToolRig.Data();
        var seen = new List<(ToolsState, int, int)>();
        for (var i = 0; i < 7; i++)
        {
            data.StepToNextStage();
            seen.Add((data.enumToolsState, data.toolStage, data.moneyStage));
        }
        Assert.Equal(
            [
                (ToolsState.Sickle, 1, 1), (ToolsState.Mower, 0, 2), (ToolsState.Mower, 1, 3), (ToolsState.MowerCar, 0, 4),
                (ToolsState.MowerCar, 1, 5), (ToolsState.Sickle, 0, 0), (ToolsState.Sickle, 1, 1),
            ],
            seen);
    }

    /// <summary>
    /// The rows fit a different share for each tool. For the sickle it is (stage + 1) / (stages +
    /// 1), so stage 0 of 2 gives 1/3. For the mower it is stage / stages, so stage 1 of 2 gives
    /// 0.5. For the car it is stage / (stages - 1), so stage 2 of 3 gives 1. A car with a single
    /// stage counts as full, where that division would be by zero.
    /// </summary>
    [Theory]
    [InlineData(ToolsState.Sickle, 0, 2, 1f / 3)]
    [InlineData(ToolsState.Sickle, 1, 2, 2f / 3)]
    [InlineData(ToolsState.Mower, 0, 2, 0f)]
    [InlineData(ToolsState.Mower, 1, 2, 0.5f)]
    [InlineData(ToolsState.MowerCar, 0, 3, 0f)]
    [InlineData(ToolsState.MowerCar, 2, 3, 1f)]
    [InlineData(ToolsState.MowerCar, 0, 1, 1f)]
    public void The_tool_bar_fills_through_the_tools_and_is_full_only_at_the_last_mower_car_stage(ToolsState state, int stage, int stages, float expected)
    {
        // Only the lengths of the arrays are chosen here, and InitData is not called, so the bar
        // has to do without the dictionaries.
        var data = new P_Tools_UpgradeData
        {
            enumToolsState = state,
            toolStage = stage,
            sickleData = new Vector2[stages],
            mowerData = new Vector2[stages],
            mowerCarData = new float[stages],
        };
        Assert.Equal(expected, data.UpgradeBar(), 5);
    }

    /// <summary>
    /// The second call meets dictionaries that are already filled. It must neither fail on keys
    /// that exist nor keep old ones: the car's table shrinks to one entry, so key 1 has to be gone.
    /// </summary>
    [Fact]
    public void InitData_rebuilds_every_dictionary_from_its_array()
    {
        var data = ToolRig.Data();
        data.InitData();
        data.mowerCarData = [3f];
        data.InitData();
        Assert.Equal(new Vector2(1.5f, 120f), data.sickleData_Dic[1]);
        Assert.Equal(new Vector2(1.4f, 1.3f), data.mowerData_Dic[1]);
        Assert.Equal([0], data.mowerCarData_Dic.Keys);
        Assert.Equal(50, data.money_Dic[4]);
    }

    /// <summary>
    /// The sizes come in as double because an attribute argument cannot be a decimal; they are cast
    /// when written to the record.
    /// </summary>
    [Theory]
    [InlineData(2.0, 1.2, true)]
    [InlineData(1.2, 0.8, false)]
    public void SetWheelSize_grows_the_spinner_to_the_records_wheel_scale_and_shows_its_guard_only_when_big(double wheelScale, double cutterRadius, bool guard)
    {
        using var game = GameHarness.Create();
        MowerRotate spinner = null!;
        ToolRig.Load(game, rig =>
        {
            var blade = new GameObject("Blade", rig.Scene.Player.Transform);
            blade.AddComponent<FieldCutter>().processingType = ProcessingType.Manual;
            spinner = blade.AddComponent<MowerRotate>();
            // The guard starts in the opposite state to the expected one, so the assertion fails
            // if SetWheelSize leaves it alone. It is the only child added to the blade, which is
            // why it is found as child 0.
            new GameObject("Guard", blade.Transform).SetActive(!guard);
        });
        DataManager.gameData.player.WheelScale = (decimal)wheelScale;
        DataManager.gameData.player.CutterRadius = (decimal)cutterRadius;

        spinner.SetWheelSize();
        // The wheel grows over time, so the scale is read only after 0.6 seconds.
        game.Seconds(0.6);

        Assert.Equal(guard, spinner.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal((float)cutterRadius, spinner.GetComponent<FieldCutter>()!.radius, 4);
        Assert.Equal((float)wheelScale, spinner.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_wheel_upgrade_in_the_record_sizes_the_spinner_again_after_a_restart()
    {
        using var game = GameHarness.Create();
        // The record is in the store before the rig loads, and the test never calls SetWheelSize,
        // so the size has to come from the start-up.
        game.Store.SetString(NameCode.PreData, """{"player":{"Money":5,"WheelScale":2,"CutterRadius":1.2}}""");
        MowerRotate spinner = null!;
        ToolRig.Load(game, rig =>
        {
            var blade = new GameObject("Blade");
            blade.AddComponent<FieldCutter>().processingType = ProcessingType.Manual;
            spinner = blade.AddComponent<MowerRotate>();
            // Hidden at first, so that finding it active later proves the large wheel was
            // recognised.
            new GameObject("Guard", blade.Transform).SetActive(false);
        });
        game.Seconds(0.6);

        Assert.True(spinner.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1.2f, spinner.GetComponent<FieldCutter>()!.radius, 4);
        Assert.Equal(2f, spinner.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// After 50 steps the spinner must face along x, an odd number of quarter turns from where it
    /// began. A total of 90 degrees, 1.8 in each step, gives just that. The absolute value accepts
    /// either direction of turning.
    /// </summary>
    [Fact]
    public void The_spinner_turns_by_rSpeed_each_physics_step()
    {
        using var game = GameHarness.Create();
        MowerRotate spinner = null!;
        ToolRig.Load(game, rig => spinner = new GameObject("Blade").AddComponent<MowerRotate>());
        spinner.rSpeed = 90f;
        game.FixedSteps(50);
        var forward = spinner.Transform.Forward;
        Assert.Equal(1f, MathF.Abs(forward.X), 2);
    }
}
