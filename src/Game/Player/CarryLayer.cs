namespace Farm.Game.PlayerCharacter;

/// <summary>One layer of a carry stack: its sequence number, how many goods it holds, how tall it is and their tag.</summary>
public sealed class CarryLayer
{
    /// <summary>The sequence number the layer got when it was opened; the highest is the top of the stack.</summary>
    public int Layer;

    /// <summary>Goods in the layer: 1 for a single good, up to the feed limit for feed goods.</summary>
    public int Count;

    /// <summary>The layer's height: the height of the good that opened it.</summary>
    public float Height;

    /// <summary>The scene tag of the goods in the layer.</summary>
    public string tag = string.Empty;

    /// <summary>The layer holds feed goods side by side; a single good's layer holds that good alone.</summary>
    public bool IsFeed;
}
