/*
 * Checks the SaveInfo report, which reads a save folder and prints its state as JSON with an exit
 * code. The main test plays a few frames to make a real SQLite save, reads it while the game still
 * holds it, then closes it and reads it again. The other test gives it an empty folder and a file
 * that is no database. Run captures the exit code and both text streams, Parse turns the output
 * into JSON, and Listing takes a snapshot of a folder to show that reading changed nothing.
 */
using System.Numerics;
using System.Text.Json;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Content.Tests.Launch;

public sealed class SaveInfoTests
{
    private static (int Code, string Output, string Messages) Run(string folder)
    {
        var output = new StringWriter();
        var messages = new StringWriter();
        var code = SaveInfo.Run(folder, output, messages);
        return (code, output.ToString(), messages.ToString());
    }

    private static JsonElement Parse(string output)
    {
        // The document is disposed on return, so the root is cloned to stay readable by the
        // caller.
        using var json = JsonDocument.Parse(output);
        return json.RootElement.Clone();
    }

    private static string[] Names(JsonElement array) => array.EnumerateArray().Select(static e => e.GetString()!).ToArray();

    /// <summary>
    /// Maps each file name to its bytes in hex, so two listings are equal only if no file was
    /// added, removed or altered.
    /// </summary>
    private static Dictionary<string, string> Listing(string folder)
        => Directory.GetFiles(folder).ToDictionary(static f => Path.GetFileName(f), static f => Convert.ToHexString(File.ReadAllBytes(f)));

    [Fact]
    public void A_save_being_played_reads_as_last_committed_without_the_folder_lock_and_a_closed_one_is_left_untouched()
    {
        using var game = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
        SceneCatalog.RegisterAll(game.Context.Scenes);
        game.Load(SceneCatalog.Yard);
        game.Frames(2);
        // Standing on the pad pays coins into it, so four fixed steps leave it partly paid.
        game.Find("Player").Transform.Position = game.Find("YardPad1").Transform.Position;
        game.FixedSteps(4);
        // Moving far off stops the payment before the price of 10 is reached.
        game.Find("Player").Transform.Position = new Vector3(100f, 0f, 100f);
        game.FixedSteps(1);
        var paid = Statistics.CoinsSpent;
        // The amount depends on the pace of payment, so only its range is pinned, and later checks
        // are worked from it: with 4 paid, money is 76 and the pad still asks 6.
        Assert.InRange(paid, 1, 9);
        // These keys are written straight to the store to stand for progress the short play does
        // not reach. The 2 here comes back as chosen_map_part Part_2.
        game.Store.SetInt(NameCode.PreleveNo, 2);
        // One key feeds two places in the report: the tool name, mower, and the entry under
        // upgrades.
        game.Store.SetInt("enumToolsState", 1);
        // Worker keys are the part, the worker's name and "Start"; the report gives back the bare
        // name GrassWorker under Part_1.
        game.Store.SetInt(NameCode.ScenePart_1 + "GrassWorker" + "Start", 1);
        game.Store.SetInt(NameCode.ScenePart_1 + NameCode.PCost + "CowPad", 35);
        game.Store.SetInt(Statistics.SoldKey(CollectableType.Milk), 12);
        game.Store.SetInt(NameCode.ScenePart_1 + "Completed", 1);
        // A frame must run after the writes above, since the report shows the save as last
        // committed.
        game.Frames(1);

        // The game still runs on the save and holds its folder's lock.
        var (code, output, messages) = Run(game.SaveFolder!);
        Assert.Equal(0, code);
        Assert.Equal(string.Empty, messages);
        var info = Parse(output);
        Assert.Equal(80 - paid, info.GetProperty("money").GetInt32());
        Assert.Equal(0, info.GetProperty("coins_earned_total").GetInt32());
        Assert.Equal(paid, info.GetProperty("coins_spent_total").GetInt32());
        Assert.Equal("Part_2", info.GetProperty("chosen_map_part").GetString());
        Assert.Equal("mower", info.GetProperty("tool").GetString());
        Assert.Equal(1, info.GetProperty("upgrades").GetProperty("enumToolsState").GetInt32());
        Assert.Equal(12, info.GetProperty("goods_sold_total").GetProperty("Milk").GetInt32());
        var parts = info.GetProperty("map_parts");
        Assert.Equal(["Part_1", "Part_2", "Part_3", "Yard"], parts.EnumerateObject().Select(static p => p.Name).ToArray());
        var yard = parts.GetProperty("Yard");
        Assert.Contains("YardPad1", Names(yard.GetProperty("shown")));
        Assert.Equal(10 - paid, yard.GetProperty("prices").GetProperty("YardPad1").GetInt32());
        Assert.Equal(["GrassWorker"], Names(parts.GetProperty("Part_1").GetProperty("workers_hired")));
        Assert.Equal(35, parts.GetProperty("Part_1").GetProperty("prices").GetProperty("CowPad").GetInt32());
        Assert.Empty(Names(parts.GetProperty("Part_2").GetProperty("shown")));
        // A finished part is told as finished, not as an object named "Completed" shown in it.
        Assert.Equal(["Part_1"], Names(info.GetProperty("completed_parts")));
        Assert.True(parts.GetProperty("Part_1").GetProperty("completed").GetBoolean());
        Assert.DoesNotContain("Completed", Names(parts.GetProperty("Part_1").GetProperty("shown")));

        // Quit: what the last frames wrote is there, and reading a closed save makes no file and changes none.
        game.Restart();
        // The store is closed before the listing is taken, so that whatever closing does to the
        // files is not blamed on the reader.
        game.Store.Dispose();
        var before = Listing(game.SaveFolder!);
        (code, output, _) = Run(game.SaveFolder!);
        Assert.Equal(0, code);
        Assert.Equal(80 - paid, Parse(output).GetProperty("money").GetInt32());
        // The second read has already run by now, so a side file or a changed byte left by it
        // would show here.
        Assert.Equal(before, Listing(game.SaveFolder!));
    }

    [Fact]
    public void No_save_or_a_file_that_is_not_one_is_one_line_and_exit_code_1()
    {
        using var folder = new TempFolder();
        var (code, output, messages) = Run(folder.Path);
        Assert.Equal(1, code);
        Assert.Equal(string.Empty, output);
        Assert.StartsWith("farm: there is no save in", messages, StringComparison.Ordinal);
        // TrimEnd takes off the closing line break, which would otherwise count as a second, empty
        // line.
        Assert.Single(messages.TrimEnd().Split('\n'));
        // Opening a SQLite database can create its file, so a look at an empty folder must leave
        // it empty.
        Assert.Empty(Directory.GetFiles(folder.Path));

        // The text is stored under the name the store uses, so the reader finds a file and fails
        // on its content; the text must survive unchanged.
        File.WriteAllText(folder.File(SqliteKeyValueStore.FileName), "not a database at all, just words");
        (code, _, messages) = Run(folder.Path);
        Assert.Equal(1, code);
        Assert.StartsWith("farm: the save file", messages, StringComparison.Ordinal);
        Assert.Equal("not a database at all, just words", File.ReadAllText(folder.File(SqliteKeyValueStore.FileName)));
    }
}
