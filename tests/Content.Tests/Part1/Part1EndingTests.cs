/*
 * Checks what happens once the last pad of part 1 is paid. AtTheDoor stores the two reveal keys
 * and loads the scene, and WalkOut steers the player into the exit door until completion is
 * stored. The tests then follow the walk-out, the completion panel, the part selection and a
 * restart, reading both the scene and the store. The keys must be stored before the scene loads,
 * and the panel is only looked for after the walk-out time has passed.
 */
using System.Numerics;
using Farm.Content.Common;
using Farm.Content.Part1;
using Farm.Content.Tests.MapParts;
using Farm.Engine.Core;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Part1;

public sealed class Part1EndingTests
{
    [Fact]
    public void Walking_through_the_open_door_ends_the_part_and_shows_the_completion_panel()
    {
        using var game = AtTheDoor();
        var player = game.Find("Player").Transform;
        WalkOut(game);

        // WalkOut returns as soon as this key is stored, so the checks up to the wait below see
        // the start of the walk-out, before the completion panel is looked for.
        Assert.Equal(1, game.Store.GetInt("Part_1Completed", -1));
        Assert.False(game.Find("GateLock").ActiveSelf);
        Assert.True(game.Find("Fireworks").ActiveSelf);
        Assert.False(game.Context.Input.Joystick.Enabled);
        Assert.Null(LevelController.instance);
        // The extra 0.2 s leaves room for the last frames of the walk. The position is then
        // compared within 0.05 units, not exactly.
        game.Seconds(LevelController.WalkOutSeconds + 0.2);
        Assert.True(Vector3.Distance(ExitZone.WalkOutPoint, player.Position) < 0.05f);
        Assert.True(game.Find(LevelScreens.CompleteName).ActiveSelf);
        Assert.True(game.Find<LevelComplete>().ShowIng);
        Assert.Equal(PlayerMoveState.Stand, GameState.playerState);
        Assert.True(game.Find<FireworkShow>().Bursts > 0);
    }

    [Fact]
    public void The_panels_button_opens_the_selection_with_the_next_part_chosen_and_a_part_not_reached_cannot_be_chosen()
    {
        using var game = AtTheDoor();
        WalkOut(game);
        game.Seconds(LevelController.WalkOutSeconds + 0.2);
        game.Find(LevelScreens.NextName).GetComponent<Button>()!.Click();
        // Gives the closing and opening panels time to finish moving before heights and states are
        // read.
        game.Seconds(1.2);

        Assert.False(game.Find(LevelScreens.CompleteName).ActiveSelf);
        Assert.Equal(2, game.Store.GetInt(NameCode.PreleveNo, -1));
        Assert.True(game.Context.Input.Joystick.Enabled);
        // The player is back at the start of part 1: the button opens the selection but does not
        // yet change the scene.
        Assert.Equal(Part1Scene.PlayerStart, game.Find("Player").Transform.Position);
        var selection = game.Find<Btn_CutScene>();
        Assert.True(selection.IsOpen);
        Assert.Equal(Btn_CutScene.OpenHeight, game.Find(LevelScreens.PanelName).Transform.LocalPosition.Y, 1);
        // Part 2 is the chosen one, so it wears the mark, and a press on the mark reaches its button; part 3 waits for the end of part 2.
        Assert.Equal([false, true, false], selection.markScenes.Select(m => m.ActiveSelf));
        Assert.Equal(Btn_CutScene.NextText, selection.markScenes[1].GetComponentInChildren<Text>()!.Value);
        Assert.Equal([true, true, true], selection.changeSceneBtns.Select(b => b.GameObject.ActiveSelf));
        // The mark lies over the button. Picking at the centre of the mark shows that it does not
        // swallow the press.
        var onMark = selection.markScenes[1].GetComponent<RectTransform>()!.GetScreenRect().Center;
        Assert.True(UIHitTest.TryPick(game.Context, onMark, out var hit));
        Assert.Same(selection.changeSceneBtns[1], hit.Button);
        Assert.Equal([true, true, false], selection.changeSceneBtns.Select(b => b.Interactable));
        Assert.Equal([false, false, false], selection.comingNotes.Select(n => n.ActiveSelf));
        Assert.Equal([false, false, true], selection.lockedNotes.Select(n => n.ActiveSelf));
        Assert.Equal("Finish Part 2 first", selection.lockedNotes[2].GetComponentInChildren<Text>()!.Value);
        Assert.Equal([true, false, false], selection.completedMarks.Select(n => n.ActiveSelf));

        // Both ways to choose part 3 are tried: the press on its disabled button and the direct
        // call. CutNextScene counts parts from 1, while the arrays count from 0. Neither may
        // change the scene or the stored part.
        selection.changeSceneBtns[2].Click();
        selection.CutNextScene(3);
        game.Frames(3);
        Assert.Equal(SceneCatalog.Part1, game.Scene.Name);
        Assert.Equal(2, game.Store.GetInt(NameCode.PreleveNo, -1));

        game.Find(LevelScreens.CloseName).GetComponent<Button>()!.Click();
        game.Seconds(0.6);
        Assert.Equal(LevelScreens.PanelClosedHeight, game.Find(LevelScreens.PanelName).Transform.LocalPosition.Y, 1);

        // Part 1 can be played again: through the loading scene, back to the farm.
        selection.changeSceneBtns[0].Click();
        game.Frames(1);
        Assert.Equal(SceneCatalog.Loading, game.Scene.Name);
        // The choice is stored before the loading scene hands over, so the number has already gone
        // from 2 back to 1.
        Assert.Equal(1, game.Store.GetInt(NameCode.PreleveNo, -1));
        Assert.True(game.Until(() => game.Scene.Name == SceneCatalog.Part1, 5));
    }

    [Fact]
    public void The_map_button_shows_the_running_part_marked_and_its_badge_pulses_once_after_the_reveal()
    {
        using var game = AtTheDoor();
        var selection = game.Find<Btn_CutScene>();
        Assert.True(selection.GameObject.ActiveSelf);
        Assert.True(game.Find(LevelScreens.FingerName).ActiveSelf);
        // The key is stored as soon as the finger is shown, not when the button is pressed. That
        // is why the second load at the end of this test shows no finger.
        Assert.Equal(1, game.Store.GetInt(LevelScreens.FingerName, -1));
        selection.GetComponent<Button>()!.Click();
        game.Seconds(1.2);
        Assert.False(game.Find(LevelScreens.FingerName).ActiveSelf);
        Assert.Equal([true, false, false], selection.markScenes.Select(m => m.ActiveSelf));
        Assert.Equal(Btn_CutScene.HereText, selection.markScenes[0].GetComponentInChildren<Text>()!.Value);
        // Part 1 is running and not completed, so its own button is hidden behind the mark. After
        // completion all three buttons show.
        Assert.Equal([false, true, true], selection.changeSceneBtns.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal([false, false, false], selection.completedMarks.Select(n => n.ActiveSelf));

        // Loads the scene again in the same game, so the keys stored above are still there.
        MapPartChecks.Load(SceneCatalog.Part1, game);
        Assert.False(game.Find(LevelScreens.FingerName).ActiveSelf);
    }

    [Fact]
    public void Completion_is_kept_across_a_restart_and_the_game_starts_through_the_loading_scene()
    {
        // The save has to be on disk here, since the test reads it back after the game has been
        // restarted.
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        Reveal(game.Store);
        MapPartChecks.Load(SceneCatalog.Part1, game);
        WalkOut(game);
        game.Seconds(LevelController.WalkOutSeconds + 0.2);
        // This press makes part 2 the stored next part. Without it the restart below would have no
        // reason to open part 2.
        game.Find(LevelScreens.NextName).GetComponent<Button>()!.Click();
        game.Frames(2);

        game.Restart();
        // Registered again after the restart, before any scene is loaded by its name.
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.StartScene);
        Assert.Equal(SceneCatalog.Loading, game.Scene.Name);
        // Part 2 is stored as the next part: the loading scene opens it.
        Assert.True(game.Until(() => game.Scene.Name == SceneCatalog.Part2, 5));
        game.Frames(2);
        Assert.Equal(2, game.Store.GetInt(NameCode.PreleveNo, -1));
        // Completion and the next part are stored apart: the list holds part 1 alone although part
        // 2 is the one running.
        Assert.Equal(["Part_1"], Farm.Game.Guidance.MapParts.Completed(game.Store));
        var selection = game.Find<Btn_CutScene>();
        selection.CutScenePanelBtn();
        Assert.True(selection.completedMarks[0].ActiveSelf);
    }

    // A save where the last pad has been paid: the exit door and the map button stand revealed.
    private static GameHarness AtTheDoor()
    {
        var game = GameHarness.Create();
        Reveal(game.Store);
        return MapPartChecks.Load(SceneCatalog.Part1, game);
    }

    /// <summary>
    /// Must run before the scene is loaded, so that the door and the map button are found revealed.
    /// </summary>
    private static void Reveal(IKeyValueStore store)
    {
        store.SetInt("Part1ExitDoor", 1);
        store.SetInt("Btn_CutScene", 1);
    }

    // From in front of the last pad's place, the player walks north into the door's trigger, once the
    // first step's camera tour has come back to the player.
    private static void WalkOut(GameHarness game)
    {
        Assert.True(game.Until(() => !game.Context.Input.Joystick.IsMoveCamera, 10));
        // Three units south of the gate, outside the trigger, so that the player enters it by
        // walking. Steering by (0, 1) moves toward positive z, to the gate.
        game.Find("Player").Transform.Position = ExitZone.GatePosition + new Vector3(0f, 0f, -3f);
        game.Steer(new Vector2(0f, 1f));
        Assert.True(game.Until(() => game.Store.GetInt("Part_1Completed", -1) == 1, 5), "walking north never reached the exit door");
        // Ends the steering, so that the walk to the walk-out point is the game's own movement and
        // not the test's.
        game.StandStill();
    }
}
