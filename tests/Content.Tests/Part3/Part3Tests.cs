/*
 * Plays the third part headlessly and checks how the map selection leads to it from the second and
 * what follows the last part. Scenes load through MapPartChecks after any keys have been written
 * to the harness's store, and the tests then move the player, click buttons or set the process and
 * advance time. Part3Steps is the reference for the wiring and the order of steps. Keys come in
 * two kinds: scene keys start with the part's name, while exit doors and the map button use bare
 * names that the parts share.
 */
using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Part3;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Rendering;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Part3;

public sealed class Part3Tests
{
    /// <summary>
    /// Opens the named objects by writing their scene keys before the scene loads; with no names it
    /// gives a fresh start. The caller disposes the harness.
    /// </summary>
    private static GameHarness Load(params string[] opened)
    {
        var game = GameHarness.Create();
        foreach (var name in opened)
        {
            game.Store.SetInt(SceneCatalog.Part3 + name, 1);
        }
        return MapPartChecks.Load(SceneCatalog.Part3, game);
    }

    [Fact]
    public void Every_step_of_the_table_is_wired_as_the_table_says()
    {
        using var game = Load();
        MapPartChecks.StepsFollowTheTable(game, Part3Steps.Rows);
        MapPartChecks.PadsLeadThroughEveryStepAtTheTablesPrices(game, Part3Steps.Rows);
        MapPartChecks.EveryUnlockableHasAFlagSourceAndAUniqueName(game);
        MapPartChecks.BoardDrawsOnlyWhatTheTruckTakes(game);
        Assert.Equal(10, Part3Steps.Rows.Length);
    }

    [Fact]
    public void A_fresh_start_opens_the_blueberries_at_yaw_120_and_offers_nothing_later()
    {
        using var game = Load();
        Assert.Equal(GameScene.Part_3, GameState.gameScene);
        Assert.Equal(EnumProcess.CreateBlueberry, ProcessManager.Instance.currentProcess?.processID);
        Assert.Equal(Part3Scene.CameraYaw, game.Find("Main Camera").GetComponent<FollowCamera>()!.Yaw);
        // Names the first step may show, its pad included; whatever else hides itself has to be
        // inactive.
        var firstShows = Part3Steps.Rows[0].Shows.Select(s => s.Name).Append(Part3Steps.Rows[0].Pad!).ToHashSet();
        foreach (var hidden in MapPartChecks.AllObjects(game.Scene).Where(MapPartChecks.HidesItself).Where(o => !firstShows.Contains(o.Name)))
        {
            Assert.False(hidden.ActiveInHierarchy, hidden.Name + " is offered before its step");
        }
        Assert.Equal(Vector3.Zero, game.Find("PurchaseCar_3").Transform.LocalScale);
    }

    [Fact]
    public void The_flower_farm_offers_the_third_part_only_from_its_last_step_and_its_completion_leads_there()
    {
        using var game = GameHarness.Create();
        // The store of a player who finished the first part: its door and completion are recorded
        // and the map button is open. Part2ExitDoor is left out, which keeps the third part
        // locked.
        foreach (var key in new[] { "Btn_CutScene", "Part1ExitDoor", "Part_1Completed" })
        {
            game.Store.SetInt(key, 1);
        }
        game.Store.SetInt(NameCode.PreleveNo, 2);
        MapPartChecks.Load(SceneCatalog.Part2, game);
        var selection = game.Find<Btn_CutScene>();
        selection.CutScenePanelBtn();
        // A button counts as on offer only when it is both shown and clickable. Here that is the
        // first part alone: the second is the current one and the third is locked, so only the
        // third carries a locked note.
        Assert.Equal([true, false, false], selection.changeSceneBtns.Select(b => b.GameObject.ActiveSelf && b.Interactable));
        Assert.Equal([false, false, true], selection.lockedNotes.Select(n => n.ActiveSelf));
        // Asking for the locked part directly, past its button, must leave the scene unchanged.
        selection.CutNextScene(3);
        game.Frames(2);
        Assert.Equal(SceneCatalog.Part2, game.Scene.Name);

        // The last step shows the exit door, whose shared flag puts the third part on offer.
        Assert.True(ProcessManager.Instance.SetCurrentProcess(EnumProcess.Part2Finish));
        selection.CutScenePanelBtn();
        Assert.Equal([true, false, true], selection.changeSceneBtns.Select(b => b.GameObject.ActiveSelf && b.Interactable));
        Assert.All(selection.lockedNotes, n => Assert.False(n.ActiveSelf));
        selection.CloseBtnOnClick();

        var player = game.Find("Player").Transform;
        // Inside the gate's trigger, which starts the walk out; the wait below therefore allows
        // the walk's length plus two seconds.
        player.Position = Farm.Content.Part2.Part2Finish.GatePosition + new Vector3(0f, 0f, -0.9f);
        Assert.True(game.Until(() => game.Find<LevelComplete>().ShowIng, LevelController.WalkOutSeconds + 2), "the door did not end the part");
        game.Find(LevelScreens.NextName).GetComponent<Button>()!.Click();
        game.Seconds(1.2);
        // The Next button moves the stored part number from 2 to 3, but the scene changes only
        // when the map's button is clicked.
        Assert.Equal(3, game.Store.GetInt(NameCode.PreleveNo, -1));
        Assert.Equal([false, false, true], selection.markScenes.Select(m => m.ActiveSelf));
        Assert.Equal(Btn_CutScene.NextText, selection.markScenes[2].GetComponentInChildren<Text>()!.Value);
        selection.changeSceneBtns[2].Click();
        game.Frames(1);
        // The change passes through the loading scene, so one frame later that is the current
        // scene and the third part follows.
        Assert.Equal(SceneCatalog.Loading, game.Scene.Name);
        Assert.True(game.Until(() => game.Scene.Name == SceneCatalog.Part3, 5));
        game.Frames(2);
        // The map button is shared: it stands in the orchard farm from the start, the way back to the others.
        Assert.True(game.Find<Btn_CutScene>().GameObject.ActiveInHierarchy);
        Assert.Equal(EnumProcess.CreateBlueberry, ProcessManager.Instance.currentProcess?.processID);
    }

    [Fact]
    public void The_chain_opens_the_exit_and_walking_out_ends_the_game_with_the_closing_celebration_and_the_ledger_balanced()
    {
        using var game = GameHarness.Create();
        // The two earlier parts are recorded as finished, so completing this one has to give the
        // full list of three.
        foreach (var key in new[] { "Btn_CutScene", "Part1ExitDoor", "Part2ExitDoor", "Part_1Completed", "Part_2Completed" })
        {
            game.Store.SetInt(key, 1);
        }
        game.Store.SetInt(NameCode.PreleveNo, 3);
        MapPartChecks.Load(SceneCatalog.Part3, game);
        Assert.Equal(Part3Steps.Rows.Select(r => r.Step), MapPartChecks.PlayChain(game, Part3Steps.Rows));
        Assert.True(game.Find(Part3Scene.DoorName).ActiveInHierarchy, "the last step did not show the exit door");
        // The door's flag is stored under its bare name, without the part's prefix, just like the
        // two door keys seeded above.
        Assert.Equal(1, game.Store.GetInt(Part3Scene.DoorName, -1));

        var player = game.Find("Player").Transform;
        player.Position = Farm.Content.Common.RowFarmGrounds.GatePosition + new Vector3(0f, 0f, -0.9f);
        // The door must react within this short limit, before the walk out has to be over.
        Assert.True(game.Until(() => game.Store.GetInt("Part_3Completed", -1) == 1, 1), "the exit door did not complete the part");
        game.StandStill();
        Assert.True(game.Find("Fireworks").ActiveSelf);
        game.Seconds(LevelController.WalkOutSeconds + 0.2);
        Assert.True(game.Find<LevelComplete>().ShowIng);
        Assert.Equal("Every farm complete!", game.Find("CompleteTitle").GetComponent<Text>()!.Value);
        Assert.Equal("Thank you for playing!", game.Find("CompleteNext").GetComponent<Text>()!.Value);
        Assert.Equal("Continue", game.Find("NextLabel").GetComponent<Text>()!.Value);
        Assert.Equal(["Part_1", "Part_2", "Part_3"], Farm.Game.Guidance.MapParts.Completed(game.Store));

        // There is no part after the last: it stays the one to load, and the selection marks it as here.
        game.Find(LevelScreens.NextName).GetComponent<Button>()!.Click();
        game.Seconds(1.2);
        Assert.Equal(3, game.Store.GetInt(NameCode.PreleveNo, -1));
        var selection = game.Find<Btn_CutScene>();
        Assert.True(selection.IsOpen);
        Assert.Equal(Btn_CutScene.HereText, selection.markScenes[2].GetComponentInChildren<Text>()!.Value);
        // The current part is not offered as a destination, though all three carry the completed
        // mark.
        Assert.Equal([true, true, false], selection.changeSceneBtns.Select(b => b.GameObject.ActiveSelf && b.Interactable));
        Assert.Equal([true, true, true], selection.completedMarks.Select(m => m.ActiveSelf));
        // Closing the celebration must hand control back, or the player could not move with the
        // map open.
        Assert.True(game.Context.Input.Joystick.Enabled);

        Assert.Equal(100_000 + Statistics.CoinsEarned - Statistics.CoinsSpent, DataManager.gameData.player.Money);
    }

    [Fact]
    public void Its_keys_are_its_own_no_upgrade_stage_or_stamina_key_is_shared_with_the_other_parts()
    {
        string[] staminaKeys = [NameCode.PlayerGrassWorker, NameCode.PlayerCornWorker, NameCode.PlayerCarryWorker];
        var earlier = new List<string>();
        foreach (var scene in new[] { SceneCatalog.Part1, SceneCatalog.Part2 })
        {
            // Each harness is disposed at the end of its turn, and AddRange copies the keys into
            // the list before that.
            using var other = MapPartChecks.Load(scene);
            earlier.AddRange(other.Scene.FindAll<Farm.Game.Workers.Upgrade_Worker>(includeInactive: true).Select(u => u.StateKey));
        }
        using var game = Load();
        var names = MapPartChecks.AllObjects(game.Scene).Select(o => o.Name).ToHashSet();
        Assert.All(staminaKeys, key => Assert.DoesNotContain(key, names));
        var stages = game.Scene.FindAll<Farm.Game.Workers.Upgrade_Worker>(includeInactive: true).Select(u => u.StateKey).ToList();
        Assert.Equal(3, stages.Count);
        // Stage keys have no part prefix, so one shared with an earlier part would carry its
        // bought stages over.
        Assert.Empty(stages.Intersect(earlier));
        // Its scene keys carry its own name: the first step's marker is the orchard farm's alone.
        var first = MapPartChecks.Processes(game)[EnumProcess.CreateBlueberry].Name;
        Assert.Equal(1, game.Store.GetInt(SceneCatalog.Part3 + first, -1));
        // The bare key must be absent, which the default of -1 shows; otherwise the marker could
        // be taken for another part's.
        Assert.Equal(-1, game.Store.GetInt(first, -1));
    }

    [Fact]
    public void The_picker_shakes_an_apple_tree_and_its_apples_go_through_the_sugar_works_onto_the_display()
    {
        // Orchard and sugar works are opened by their keys, so the test needs none of the steps
        // that lead to them.
        using var game = Load("AppleOrchard", "AppleFactory");
        var carry = game.Find<Farm.Game.PlayerCharacter.CarryController>();
        var tree = game.Find("AppleOrchard").Transform.Find("FruitTree1")!;
        var player = game.Find("Player").Transform;
        // Beside the tree, inside the orchard: the picker comes out and the tree is in its reach.
        player.Position = tree.Position + new Vector3(0f, 0f, -0.8f);
        game.Seconds(6);
        // Children of the carrier without a Collectable give null here and are not counted.
        var apples = carry.Transform.Children.Count(c => c.GetComponent<Farm.Game.Goods.Collectable>()?.collectableType == Farm.Game.Foundation.CollectableType.Apple);
        Assert.InRange(apples, 2, 6);

        var works = game.Find<Farm.Game.Production.AppleFactory>();
        // Beside the works the whole stack has to be handed over within the next second.
        player.Position = works.Transform.Position + new Vector3(2.8f, 0f, 0f);
        game.Seconds(1);
        Assert.Empty(carry.carryLayers);
        player.Position = Part3Scene.PlayerStart;
        // One production time with two seconds of slack on either side, enough for at least one
        // product to reach the display.
        game.Seconds(2f + works.costTime + 2f);
        Assert.True(works.ProductsOnDisplay >= 1);
    }
}
