/*
 * Pins down the JSON text that GameDataJson makes of a GameData record and how it reads text back.
 * Write is compared with whole strings, so member order and the spelling of numbers count as much
 * as the values. Read returns a bool and hands out a record even when it returns false. The
 * expected text of an untouched record, Fresh, serves both the writing tests and those in which
 * unreadable text must give a fresh record.
 */
using Farm.Game.Save;

namespace Farm.Game.Tests.Save;

public class GameDataJsonTests
{
    /// <summary>
    /// Holds the default values too: a changed default, a new member or another member order in
    /// GameData makes the comparisons with this text fail.
    /// </summary>
    private const string Fresh = "{\"player\":{\"Money\":80,\"OwnMoney\":0,\"MaxHeight\":1.2,\"MaxCarryLayer\":8,\"GameState\":0,\"Speed\":2,\"RunSpeed\":2.2,\"Capacity\":0,\"WheelScale\":1.2,\"CutterRadius\":0.8},\"milkMarket\":{\"Speed\":1,\"Capacity\":48}}";

    [Fact]
    public void A_fresh_record_is_written_exactly()
        => Assert.Equal(Fresh, GameDataJson.Write(new GameData()));

    [Fact]
    public void A_shorter_record_written_after_a_longer_one_keeps_nothing_of_it()
    {
        // Only the act of writing this record matters, so its text is dropped. With ten digits of
        // money and nine decimals it is longer than Fresh, and any characters left over from it
        // would show in the next text.
        var rich = new GameData();
        rich.player.Money = int.MaxValue;
        rich.player.CutterRadius = 0.123456789m;
        GameDataJson.Write(rich);

        Assert.Equal(Fresh, GameDataJson.Write(new GameData()));
    }

    [Fact]
    public void A_changed_record_survives_a_round_trip_with_plain_decimals()
    {
        var data = new GameData();
        data.player.Money = 12345;
        data.player.OwnMoney = 7;
        data.player.RunSpeed = 3.5m;
        data.player.WheelScale = 2m;
        data.player.MaxCarryLayer = 12;
        data.player.CutterRadius = 0.0001m;
        data.milkMarket.Speed = 1.25m;

        var text = GameDataJson.Write(data);
        // The comma or brace after the number pins where it ends: 3.50 or 2.0 would not match, and
        // neither would 0.0001 written with an exponent.
        Assert.Contains("\"RunSpeed\":3.5,", text, StringComparison.Ordinal);
        Assert.Contains("\"WheelScale\":2,", text, StringComparison.Ordinal);
        Assert.Contains("\"CutterRadius\":0.0001}", text, StringComparison.Ordinal);

        Assert.True(GameDataJson.Read(text, out var read));
        // Comparing the two texts covers all written members at once; the values below show that
        // the numbers really reached the record.
        Assert.Equal(text, GameDataJson.Write(read));
        Assert.Equal(12345, read.player.Money);
        Assert.Equal(1.25m, read.milkMarket.Speed);
    }

    [Fact]
    public void Members_are_matched_by_name_and_missing_ones_keep_their_fresh_values()
    {
        // Both the objects and the members stand in the opposite order to Fresh, so reading by
        // position would mix them up.
        Assert.True(GameDataJson.Read("{\"milkMarket\":{\"Capacity\":60},\"player\":{\"RunSpeed\":3,\"Money\":5}}", out var read));
        Assert.Equal(5, read.player.Money);
        Assert.Equal(3m, read.player.RunSpeed);
        Assert.Equal(8, read.player.MaxCarryLayer);
        Assert.Equal(60, read.milkMarket.Capacity);
        Assert.Equal(1m, read.milkMarket.Speed);
    }

    /// <summary>
    /// The last text is cut short: it opens two braces and closes one.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"player\":5}")]
    [InlineData("{\"player\":{\"Money\":80}")]
    public void Text_that_is_not_a_record_reads_as_a_fresh_record_and_says_so(string text)
    {
        Assert.False(GameDataJson.Read(text, out var read));
        Assert.Equal(Fresh, GameDataJson.Write(read));
    }

    /// <summary>One member of the wrong kind costs only itself: the others are read as they stand.</summary>
    [Theory]
    [InlineData("\"Money\":1234.0", 1234, 2.2)]
    [InlineData("\"Money\":1234.75", 1234, 2.2)]
    [InlineData("\"Money\":\"lots\"", 80, 2.2)]
    [InlineData("\"Money\":1e12", 80, 2.2)]
    [InlineData("\"Money\":true", 80, 2.2)]
    [InlineData("\"RunSpeed\":\"fast\"", 500, 2.2)]
    [InlineData("\"RunSpeed\":{}", 500, 2.2)]
    public void A_member_of_the_wrong_kind_leaves_the_rest_of_the_record_read(string member, int money, double runSpeed)
    {
        // The member under test repeats a name already in the object, and the later one counts:
        // 1234.75 replaces 500 and is cut to 1234. A later value that cannot be used gives the
        // default of 80, not the earlier 500. Capacity is true in each row, which alone is enough
        // for Read to return false.
        var text = "{\"player\":{\"Money\":500,\"OwnMoney\":7,\"RunSpeed\":2.2,\"MaxCarryLayer\":12," + member + "},\"milkMarket\":{\"Capacity\":true,\"Speed\":1.5}}";

        Assert.False(GameDataJson.Read(text, out var read));

        Assert.Equal(money, read.player.Money);
        // Attribute arguments cannot be decimals, so the speed comes as a double and is converted
        // here.
        Assert.Equal((decimal)runSpeed, read.player.RunSpeed);
        Assert.Equal(7, read.player.OwnMoney);
        Assert.Equal(12, read.player.MaxCarryLayer);
        Assert.Equal(48, read.milkMarket.Capacity);
        Assert.Equal(1.5m, read.milkMarket.Speed);
    }
}
