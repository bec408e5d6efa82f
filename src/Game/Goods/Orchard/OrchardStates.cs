namespace Farm.Game.Goods;

/// <summary>Whether a tree's crown is shaking towards the suction machine.</summary>
public enum TreeState
{
    Stay = 0,
    Exit = 1,
}

/// <summary>Whether a fruit on a tree can be picked or is still growing back.</summary>
public enum FruitsState
{
    Ripe = 0,
    Growing = 1,
}
