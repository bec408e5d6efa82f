namespace Farm.Engine.Physics;

/// <summary>Bit masks of object layers (0 to 31): layer n is the bit <c>1 &lt;&lt; n</c>.</summary>
public static class LayerMask
{
    public const int All = ~0;

    public const int None = 0;

    /// <summary>The mask holding exactly the given layers.</summary>
    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of every layer except the given ones.</summary>
    public static int AllBut(params ReadOnlySpan<int> layers) => ~Of(layers);

    public static bool Contains(int mask, int layer) => (uint)layer <= 31 && (mask & (1 << layer)) != 0;
}
