/*
 * Checks how DataManager keeps the player's record and the smaller progress keys in the store.
 * LoadPart starts a scene with a DataManager in it, which reads the JSON text under Data into the
 * static gameData; tests then change that record and pass it to UpdateData. Inside a running frame
 * the text is written when the frame ends, while keys set through SetKey and its relatives go to
 * the store beside it. Most keys carry the scene name, while common keys, steps and product counts
 * are shared by the map parts. Since the record is static, a test loads its own scene before
 * reading it.
 */
using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.Game.Tests.Fixtures;

namespace Farm.Game.Tests.Save;

public class DataManagerTests
{
    /// <summary>Reads the record when it wakes, as the money display does.</summary>
    private sealed class MoneyReader : BaseBehaviour
    {
        /// <summary>
        /// Starts at -1, a value that neither the stored record nor a fresh one gives, so a reader
        /// that did not wake cannot pass.
        /// </summary>
        public int money = -1;
        public GameScene scene;

        protected override void Awake()
        {
            money = DataManager.gameData.player.Money;
            scene = GameState.gameScene;
        }
    }

    /// <summary>
    /// Loads a scene with a DataManager, then lets the caller add more objects to the same scene.
    /// Calling it again on the same game moves to another scene while the store is kept.
    /// </summary>
    private static void LoadPart(TestGame game, string scene = "Part_1", Action? more = null)
        => game.Load(scene, _ =>
        {
            game.Make("Data").AddComponent<DataManager>();
            more?.Invoke();
        });

    [Fact]
    public void First_start_gives_a_fresh_record_with_80_coins_and_writes_nothing()
    {
        using var game = new TestGame();
        LoadPart(game);
        game.Step();
        Assert.Equal(80, DataManager.gameData.player.Money);
        Assert.Equal(2.2m, DataManager.gameData.player.RunSpeed);
        // Loading makes the fresh record in memory without saving it, so the store stays empty
        // until something calls UpdateData or sets a key.
        Assert.Equal(0, game.Store.Count);
        Assert.False(game.Context.Log.DiagnosticsEnabled);
    }

    /// <summary>
    /// An empty object parses but holds no player. It must give the 80 starting coins and not a
    /// record with zero money, and the stored text is left as it was.
    /// </summary>
    [Fact]
    public void A_stored_empty_object_is_a_first_start()
    {
        using var game = new TestGame();
        game.Store.SetString("Data", "{}");
        LoadPart(game);
        Assert.Equal(80, DataManager.gameData.player.Money);
        Assert.Equal("{}", game.Store.GetString("Data", ""));
    }

    [Fact]
    public void UpdateData_writes_the_whole_record_and_the_next_load_reads_it_back()
    {
        using var game = new TestGame();
        LoadPart(game);
        var data = DataManager.gameData;
        data.player.Money = 75;
        data.player.OwnMoney = 5;
        // UpdateData hands back the same instance it was given, so callers can go on using the
        // record they changed.
        Assert.Same(data, DataManager.UpdateData(data));
        // No Step is needed here before the text can be read. The full text is compared so that a
        // renamed, reordered or dropped member is noticed, since saved records depend on these
        // names.
        Assert.Equal(
            "{\"player\":{\"Money\":75,\"OwnMoney\":5,\"MaxHeight\":1.2,\"MaxCarryLayer\":8,\"GameState\":0,\"Speed\":2,\"RunSpeed\":2.2,\"Capacity\":0,\"WheelScale\":1.2,\"CutterRadius\":0.8},\"milkMarket\":{\"Speed\":1,\"Capacity\":48}}",
            game.Store.GetString("Data", ""));

        LoadPart(game, "Part_2");
        // A load replaces gameData with a new object read from the text. A reference kept from the
        // earlier scene would therefore no longer change the record in use.
        Assert.NotSame(data, DataManager.gameData);
        Assert.Equal(75, DataManager.gameData.player.Money);
        Assert.Equal(5, DataManager.gameData.player.OwnMoney);
    }

    [Fact]
    public void The_store_wakes_before_other_components_and_sets_the_running_part()
    {
        using var game = new TestGame();
        // The text names nothing but the money, and that is enough for a record to be loaded.
        game.Store.SetString("Data", "{\"player\":{\"Money\":321}}");
        MoneyReader? reader = null;
        // The reader comes first in the scene, yet the record is loaded by the time it wakes.
        game.Load("Part_2", _ =>
        {
            reader = game.Make("Money").AddComponent<MoneyReader>();
            game.Make("Data").AddComponent<DataManager>();
        });
        Assert.Equal(321, reader!.money);
        Assert.Equal(GameScene.Part_2, reader.scene);
    }

    /// <summary>
    /// Part_1 and Part_3 set the matching value. ExcessiveScene and Part_4 match no known part, so
    /// the value from before the load stays.
    /// </summary>
    [Theory]
    [InlineData("Part_1", GameScene.Part_1)]
    [InlineData("Part_3", GameScene.Part_3)]
    [InlineData("ExcessiveScene", GameScene.Part_2)]
    [InlineData("Part_4", GameScene.Part_2)]
    public void The_running_part_follows_the_scene_name_and_other_names_leave_it(string scene, GameScene expected)
    {
        using var game = new TestGame();
        // Set before the load, so that the value expected for unknown names is one the test has
        // put there itself.
        GameState.gameScene = GameScene.Part_2;
        LoadPart(game, scene);
        Assert.Equal(expected, GameState.gameScene);
    }

    /// <summary>
    /// Missing keys read as -1, a missing step as false and a missing product count as 0. Reading
    /// them must not create them, so the store is still empty after the first group of checks.
    /// </summary>
    [Fact]
    public void Key_defaults_and_scopes()
    {
        using var game = new TestGame();
        LoadPart(game, more: () => game.Make("Gate"));
        var gate = game.Context.Scenes.ActiveScene!.Find("Gate")!;

        Assert.Equal(-1, DataManager.GetIsActive(gate));
        Assert.False(DataManager.GetStep(gate));
        Assert.Equal(-1, DataManager.GetKey("CostPad"));
        Assert.Equal(-1f, DataManager.GetFloatKey("GrassWorker"));
        Assert.Equal(-1, DataManager.GetCommonKey("Shop"));
        Assert.Equal(0, DataManager.GetProductCount(CollectableType.Milk));
        Assert.Equal(0, game.Store.Count);

        DataManager.SetActive(gate, 1);
        DataManager.SetKey("CostPad", 40);
        DataManager.SetFloatKey("GrassWorker", 0.5f);
        DataManager.SetStep(gate, 1);
        DataManager.SetCommonKey("Shop", 1);
        DataManager.SetProductCount(CollectableType.OrangeJucie, 4);

        // The store is read directly to pin the key names: scene keys get the scene name in front,
        // steps get Step and the object's name, common keys stay plain, and product counts are the
        // product's name followed by Count. Changing one of these would cut off existing saves.
        Assert.Equal(1, game.Store.GetInt("Part_1Gate", -1));
        Assert.Equal(40, game.Store.GetInt("Part_1CostPad", -1));
        Assert.Equal(0.5f, game.Store.GetFloat("Part_1GrassWorker", -1f));
        Assert.Equal(1, game.Store.GetInt("StepGate", -1));
        Assert.Equal(1, game.Store.GetInt("Shop", -1));
        Assert.Equal(4, game.Store.GetInt("OrangeJucieCount", -1));
        Assert.True(DataManager.GetStep(gate));

        // A step stored as 2 no longer reads as true, so GetStep does not simply test for a value
        // above zero.
        DataManager.SetStep(gate, 2);
        Assert.False(DataManager.GetStep(gate));
    }

    /// <summary>
    /// Moving from Part_1 to Part_2 hides the Pad key, because it is now looked up under the new
    /// scene's name. The common key and the Cake count are found again unchanged.
    /// </summary>
    [Fact]
    public void Scene_keys_follow_the_active_scene_while_common_keys_and_counts_are_shared()
    {
        using var game = new TestGame();
        LoadPart(game);
        DataManager.SetKey("Pad", 0);
        DataManager.SetCommonKey("Shop", 1);
        DataManager.SetProductCount(CollectableType.Cake, 9);

        LoadPart(game, "Part_2");
        Assert.Equal(-1, DataManager.GetKey("Pad"));
        Assert.Equal(1, DataManager.GetCommonKey("Shop"));
        Assert.Equal(9, DataManager.GetProductCount(CollectableType.Cake));
    }

    [Fact]
    public void Scene_keys_are_built_once_per_scene_so_reading_them_every_step_allocates_nothing()
    {
        using var game = new TestGame();
        LoadPart(game);
        DataManager.SetKey("CostPad", 40);
        // This read warms things up, so that building the key text and first-call costs fall
        // before the measurement starts.
        DataManager.GetKey("CostPad");

        // The counter covers the current thread, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = DataManager.GetKey("CostPad") + DataManager.GetFloatKey("CostPad");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The int read gives 40. The float read finds no float under that key and gives its
        // default of -1, so the sum is 39.
        Assert.Equal(39f, read);

        // The stored key text must not outlive its scene. If it did, the 7 would overwrite
        // Part_1CostPad, which has to keep its 40.
        LoadPart(game, "Part_2");
        DataManager.SetKey("CostPad", 7);
        Assert.Equal(7, game.Store.GetInt("Part_2CostPad", -1));
        Assert.Equal(40, game.Store.GetInt("Part_1CostPad", -1));
    }

    [Fact]
    public void DoOnce_runs_once_per_map_part_and_stores_its_marker_before_running()
    {
        using var game = new TestGame();
        LoadPart(game);
        var runs = 0;
        var markerSeen = 0;
        void Action()
        {
            runs++;
            // Reads the marker from inside the action. Seeing 1 here proves it was stored first,
            // so asking for Intro again from within the action would not run it a second time.
            markerSeen = DataManager.GetKey("Intro");
        }

        DataManager.DoOnce("Intro", Action);
        DataManager.DoOnce("Intro", Action);
        Assert.Equal(1, runs);
        Assert.Equal(1, markerSeen);

        // The marker is a scene key, so Part_2 has none yet and the action runs once more there.
        LoadPart(game, "Part_2");
        DataManager.DoOnce("Intro", Action);
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// This overload calls the action on both calls and passes whether the stored flag is 1. A
    /// missing flag is stored as 1 and passed as true, while 0 and 5 pass false and are left as
    /// they are.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    [InlineData(5, false, 5)]
    public void DoOnce_with_a_flag_runs_every_time_and_marks_on_first_use(int? stored, bool expected, int storedAfter)
    {
        using var game = new TestGame();
        if (stored is int value)
        {
            game.Store.SetInt("Part_1Barn", value);
        }
        LoadPart(game);
        var seen = new List<bool>();
        DataManager.DoOnce("Barn", seen.Add);
        DataManager.DoOnce("Barn", seen.Add);
        Assert.Equal([expected, expected], seen);
        Assert.Equal(storedAfter, game.Store.GetInt("Part_1Barn", -1));
    }

    [Fact]
    public void A_record_that_does_not_parse_is_kept_aside_with_one_warning_and_the_game_goes_on()
    {
        using var game = new TestGame();
        // The text is cut off in the middle, so it is not valid JSON and not even its money can be
        // taken.
        const string broken = "{\"player\":{\"Money\":12";
        game.Store.SetString("Data", broken);
        LoadPart(game);
        game.Step();

        Assert.Equal(80, DataManager.gameData.player.Money);
        // The text is copied to BrokenDataKey while Data itself is left alone, so loading destroys
        // nothing. The player starts with a fresh record of 80 coins.
        Assert.Equal(broken, game.Store.GetString(DataManager.BrokenDataKey, ""));
        Assert.Equal(broken, game.Store.GetString("Data", ""));
        Assert.Single(game.Log.Warnings);
        Assert.Empty(game.Log.Errors);

        DataManager.gameData.player.Money = 81;
        // The next save replaces the text under Data, and from then on the copy set aside is the
        // one place the old text survives.
        DataManager.UpdateData(DataManager.gameData);
        Assert.StartsWith("{\"player\":{\"Money\":81,", game.Store.GetString("Data", ""), StringComparison.Ordinal);
        Assert.Equal(broken, game.Store.GetString(DataManager.BrokenDataKey, ""));
    }

    [Fact]
    public void One_member_of_the_wrong_kind_keeps_the_rest_of_the_record_and_sets_the_text_aside_once()
    {
        using var game = new TestGame();
        // Money is written as 120.0 and must still be read as 120, while OwnMoney is a string and
        // falls back to 0. The other members differ from their defaults, for example 12 against 8
        // and 60 against 48, so a value that was skipped would show.
        const string edited = "{\"player\":{\"Money\":120.0,\"OwnMoney\":\"12\",\"MaxCarryLayer\":12,\"RunSpeed\":3.5},\"milkMarket\":{\"Capacity\":60}}";
        game.Store.SetString("Data", edited);
        LoadPart(game);
        game.Step();

        var player = DataManager.gameData.player;
        Assert.Equal(120, player.Money);
        Assert.Equal(0, player.OwnMoney);
        Assert.Equal(12, player.MaxCarryLayer);
        Assert.Equal(3.5m, player.RunSpeed);
        Assert.Equal(60, DataManager.gameData.milkMarket.Capacity);
        // The untouched text is set aside even though most of the record was usable, since the
        // OwnMoney value would be lost with the next save.
        Assert.Equal(edited, game.Store.GetString(DataManager.BrokenDataKey, ""));
        Assert.Single(game.Log.Warnings);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>Pays one coin a fixed step, as a pad does: the record and the remaining price change together.</summary>
    private sealed class Payer : BaseBehaviour
    {
        public int steps;
        public string textAfterWrite = "";

        protected override void FixedUpdate()
        {
            steps++;
            DataManager.gameData.player.Money--;
            DataManager.UpdateData(DataManager.gameData);
            // The price is stored in the same fixed step as the money, so the two must add up
            // after the frame: each coin gone from the 80 is one off the 100.
            DataManager.SetKey("CostPad", 100 - steps);
            // Taken inside the frame, right after UpdateData, to show that the text has not been
            // written yet at that point.
            textAfterWrite = GameObject.Context.Store.GetString("Data", "");
        }
    }

    [Fact]
    public void A_record_changed_every_fixed_step_is_written_once_as_the_frame_ends_with_what_the_money_bought()
    {
        using var game = new TestGame();
        Payer? payer = null;
        LoadPart(game, more: () => payer = game.Make("Pad").AddComponent<Payer>());
        game.Step(7);
        // Frames and fixed steps need not match one to one, so the test asks for at least five and
        // computes its expected values from the real count.
        Assert.True(payer!.steps >= 5);

        // Inside the frame the text still waits; at its end it holds the latest money, beside the price it paid.
        Assert.DoesNotContain("\"Money\":" + (80 - payer.steps) + ",", payer.textAfterWrite, StringComparison.Ordinal);
        Assert.StartsWith("{\"player\":{\"Money\":" + (80 - payer.steps) + ",", game.Store.GetString("Data", ""), StringComparison.Ordinal);
        Assert.Equal(100 - payer.steps, game.Store.GetInt("Part_1CostPad", -1));

        // A load in the middle of things reads the latest record, not the text of the last frame's end.
        DataManager.gameData.player.Money = 7;
        DataManager.UpdateData(DataManager.gameData);
        LoadPart(game, "Part_2");
        // The 7 was passed to UpdateData just before the load. Had the load used an older text,
        // the money would be 80 less the coins paid.
        Assert.Equal(7, DataManager.gameData.player.Money);
    }

    /// <summary>What the fake wipe chord reports for the game it is asked in.</summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_wipe_shortcut_needs_developer_mode_and_the_chord(bool developerMode, bool chord, bool wiped)
    {
        using var game = new TestGame(developerMode);
        LoadPart(game);
        // 10 differs from the fresh 80, so the money at the end tells whether the record was kept
        // or wiped.
        DataManager.gameData.player.Money = 10;
        DataManager.UpdateData(DataManager.gameData);
        DataManager.SetKey("Pad", 1);

        var input = game.Context.Input;
        // D is held in each case, and the chord adds the left Control and Shift keys. D alone must
        // do nothing even in developer mode.
        input.SetKey(Key.D, true);
        if (chord)
        {
            input.SetKey(Key.LeftControl, true);
            input.SetKey(Key.LeftShift, true);
        }
        game.Step();

        // Without a wipe the store holds two entries: the record under Data and the Pad key of
        // Part_1.
        Assert.Equal(wiped ? 0 : 2, game.Store.Count);
        Assert.Equal(wiped, game.Log.Lines.Any(l => l.Message == "DeleteAll:------------------------------------"));
        // A wipe loads the scene again at once, so the running game holds what the store holds.
        Assert.Equal(wiped ? 80 : 10, DataManager.gameData.player.Money);
    }

    /// <summary>Writes a count as its building is disabled, as leaving a scene does.</summary>
    private sealed class CountOnLeave : BaseBehaviour
    {
        protected override void OnDisable() => DataManager.SetKey("MilkCount", 7);
    }

    /// <summary>
    /// Leaving the scene disables the Milk object, which stores its count while the wipe is under
    /// way. If the store were cleared just before the scene is left, MilkCount would survive as 7
    /// in the new game.
    /// </summary>
    [Fact]
    public void What_the_scene_writes_as_the_wipe_leaves_it_is_wiped_too()
    {
        using var game = new TestGame(developerMode: true);
        LoadPart(game, more: () => game.Make("Milk").AddComponent<CountOnLeave>());
        var input = game.Context.Input;
        input.SetKey(Key.D, true);
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.LeftShift, true);
        game.Step();

        // The missing key reads as -1, and the count of 0 shows that the reload wrote nothing back
        // either.
        Assert.Equal(-1, DataManager.GetKey("MilkCount"));
        Assert.Equal(0, game.Store.Count);
    }

    [Fact]
    public void Saved_progress_lives_in_the_games_own_store()
    {
        var shared = new MemoryKeyValueStore();
        // The first game is disposed before the second begins, because both use the same static
        // DataManager state.
        using (var first = new TestGame(store: shared))
        {
            LoadPart(first);
            DataManager.gameData.player.Money = 500;
            DataManager.UpdateData(DataManager.gameData);
        }
        using var second = new TestGame(store: new MemoryKeyValueStore());
        LoadPart(second);
        // The second game has an empty store of its own and must start with 80 coins. A result of
        // 500 would mean that the static record had leaked from the first game into the next.
        Assert.Equal(80, DataManager.gameData.player.Money);
    }
}
