using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>
/// The few game-wide flags several components read and write. They live for the whole run of a game,
/// across scene changes, but each game in the process has its own copy.
/// </summary>
public static class GameState
{
    public static PlayerMoveState playerState
    {
        get => Data.playerState;
        set => Data.playerState = value;
    }

    public static GoodsState goodsState
    {
        get => Data.goodsState;
        set => Data.goodsState = value;
    }

    public static PlayerPosition playerPosition
    {
        get => Data.playerPosition;
        set => Data.playerPosition = value;
    }

    public static PlayerPosition grassFarmPosition
    {
        get => Data.grassFarmPosition;
        set => Data.grassFarmPosition = value;
    }

    public static PlayerPosition cornFarmPosition
    {
        get => Data.cornFarmPosition;
        set => Data.cornFarmPosition = value;
    }

    public static GameMode gameMode
    {
        get => Data.gameMode;
        set => Data.gameMode = value;
    }

    public static GameScene gameScene
    {
        get => Data.gameScene;
        set => Data.gameScene = value;
    }

    private static GameStateData Data => GameContext.Current.Static<GameStateData>();

    /// <summary>Resets the player's flags for a new map part; the running part is left to the save store.</summary>
    public static void Init()
    {
        var data = Data;
        data.playerState = PlayerMoveState.Stand;
        data.goodsState = GoodsState.Empty;
        data.playerPosition = PlayerPosition.OutLand;
        data.grassFarmPosition = PlayerPosition.OutLand;
        data.cornFarmPosition = PlayerPosition.OutLand;
        data.gameMode = GameMode.Expand;
    }
}

/// <summary>One game's copy of <see cref="GameState"/>, holding the values a program starts with.</summary>
public sealed class GameStateData
{
    public PlayerMoveState playerState = PlayerMoveState.Stand;
    public GoodsState goodsState = GoodsState.Empty;
    public PlayerPosition playerPosition = PlayerPosition.OutLand;
    public PlayerPosition grassFarmPosition = PlayerPosition.OutLand;
    public PlayerPosition cornFarmPosition = PlayerPosition.OutLand;
    public GameMode gameMode = GameMode.Expand;
    public GameScene gameScene = GameScene.Part_1;
}
