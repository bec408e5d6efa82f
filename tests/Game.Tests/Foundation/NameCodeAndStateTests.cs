/*
 * Pins the string and enum values that the game's code shares, and the rules by which GameState
 * starts, resets and is kept apart between games. The first two tests read constants and need no
 * game. The others create a TestGame first, because GameState's static members answer for the game
 * that is current, and disposing an inner game makes the outer one current again.
 */
using Farm.Game.Foundation;
using Farm.Game.Tests.Fixtures;

namespace Farm.Game.Tests.Foundation;

public class NameCodeAndStateTests
{
    /// <summary>
    /// Each row lists three constants and the literal they share, so changing one of them alone
    /// breaks its row.
    /// </summary>
    [Theory]
    [InlineData(NameCode.ObjCount, NameCode.SCount, NameCode.UICount, "Count")]
    [InlineData(NameCode.UICloseBtn, NameCode.ShopPan_CloseBtn, NameCode.UICloseBtn, "CloseBtn")]
    [InlineData(NameCode.GADefault_Enable, NameCode.GAEnable, NameCode.GAEnable, "Enable")]
    [InlineData(NameCode.UIMilkCount, NameCode.FMilkCount, NameCode.FMilkCount, "MilkCount")]
    public void Names_that_share_a_value_compare_equal(string a, string b, string c, string value)
    {
        Assert.Equal(value, a);
        Assert.Equal(a, b);
        Assert.Equal(b, c);
    }

    [Fact]
    public void Stored_keys_keep_their_spelling()
    {
        // The odd spellings are the values themselves: correcting a letter in NameCode would
        // change the key, and data stored under the old one would no longer be found.
        Assert.Equal("FisrtFull", NameCode.PreFisrtFull);
        Assert.Equal("FisrtGoods", NameCode.PreFisrtGoods);
        Assert.Equal("leveNo", NameCode.PreleveNo);
        Assert.Equal("C_Whrite", NameCode.PoolC_Whrite);
        Assert.Equal("MelonSeeds_Bag", NameCode.PoolSeed_Bag);
        Assert.Equal(27, Enum.GetValues<CollectableType>().Length);
        // The count alone would not notice two kinds swapping places, so two numbers are pinned as
        // well.
        Assert.Equal(26, (int)CollectableType.Sugar);
        Assert.Equal(24, (int)CollectableType.OrangeJucie);
    }

    [Fact]
    public void A_game_starts_with_a_standing_player_in_Expand_mode_on_part_1()
    {
        using var game = new TestGame();
        Assert.Equal(PlayerMoveState.Stand, GameState.playerState);
        Assert.Equal(GoodsState.Empty, GameState.goodsState);
        Assert.Equal(PlayerPosition.OutLand, GameState.playerPosition);
        Assert.Equal(PlayerPosition.OutLand, GameState.grassFarmPosition);
        Assert.Equal(PlayerPosition.OutLand, GameState.cornFarmPosition);
        Assert.Equal(GameMode.Expand, GameState.gameMode);
        Assert.Equal(GameScene.Part_1, GameState.gameScene);
    }

    [Fact]
    public void Init_resets_the_player_flags_but_keeps_the_running_part()
    {
        using var game = new TestGame();
        GameState.playerState = PlayerMoveState.Run;
        GameState.goodsState = GoodsState.Full;
        GameState.playerPosition = PlayerPosition.InLand;
        GameState.grassFarmPosition = PlayerPosition.InLand;
        GameState.cornFarmPosition = PlayerPosition.InLand;
        GameState.gameMode = GameMode.Level;
        GameState.gameScene = GameScene.Part_3;

        // Each field above was moved off its starting value, so the checks below prove that Init
        // wrote it or, for gameScene, that it did not.
        GameState.Init();

        Assert.Equal(PlayerMoveState.Stand, GameState.playerState);
        Assert.Equal(GoodsState.Empty, GameState.goodsState);
        Assert.Equal(PlayerPosition.OutLand, GameState.playerPosition);
        Assert.Equal(PlayerPosition.OutLand, GameState.grassFarmPosition);
        Assert.Equal(PlayerPosition.OutLand, GameState.cornFarmPosition);
        Assert.Equal(GameMode.Expand, GameState.gameMode);
        Assert.Equal(GameScene.Part_3, GameState.gameScene);
    }

    [Fact]
    public void Two_games_keep_their_own_state()
    {
        using var first = new TestGame();
        GameState.goodsState = GoodsState.Full;
        using (new TestGame())
        {
            Assert.Equal(GoodsState.Empty, GameState.goodsState);
            GameState.goodsState = GoodsState.Exist;
        }
        // Exist was written to the inner game only; after its disposal the outer game's Full shows
        // again.
        Assert.Equal(GoodsState.Full, GameState.goodsState);
    }
}
