namespace Farm.Game.Foundation;

/// <summary>How the player moves.</summary>
public enum PlayerMoveState
{
    Stand = 0,
    Walk = 1,
    Run = 2,
}

/// <summary>How full the player's carry stack is.</summary>
public enum GoodsState
{
    Empty = 0,
    Exist = 1,
    Full = 2,
}

/// <summary>Whether a carrier stands on a field's ground.</summary>
public enum PlayerPosition
{
    InLand = 0,
    OutLand = 1,
}

public enum GameMode
{
    Level = 0,
    Expand = 1,
}

/// <summary>The running map part; its value names are the scene names.</summary>
public enum GameScene
{
    Part_1 = 0,
    Part_2 = 1,
    Part_3 = 2,
}

public enum Game
{
    start = 0,
    playing = 1,
    end = 2,
}
