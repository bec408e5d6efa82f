using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.Goods;

/// <summary>A store that shows its products at display positions and takes a position back when one is picked up.</summary>
public interface IDisplaySlots
{
    /// <summary>Gives the display position at <paramref name="position"/> (world space) back, to be filled before any unused one.</summary>
    void ReturnSlot(Vector3 position);
}

/// <summary>
/// Which store each product kind came from, so a product picked up by touch hands its display slot
/// back. Each store registers its kinds when it wakes (the milk store Milk and Cheese, the cloth
/// factory Cloth and its dyed-cloth slots DyeCloths, ...); a kind with no live store gives nothing back.
/// </summary>
public static class DisplayStores
{
    public static void Register(CollectableType kind, IDisplaySlots store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Stores[(int)kind] = store;
    }

    /// <summary>Forgets <paramref name="store"/> for every kind it serves.</summary>
    public static void Unregister(IDisplaySlots store)
    {
        var stores = Stores;
        for (var i = 0; i < stores.Length; i++)
        {
            if (ReferenceEquals(stores[i], store))
            {
                stores[i] = null;
            }
        }
    }

    /// <summary>The store registered for <paramref name="kind"/>, or none when there is none or it belongs to an unloaded scene.</summary>
    public static IDisplaySlots? For(CollectableType kind)
    {
        var store = Stores[(int)kind];
        return store is Component { IsAlive: false } ? null : store;
    }

    public static void ReturnSlot(CollectableType kind, Vector3 position) => For(kind)?.ReturnSlot(position);

    private static IDisplaySlots?[] Stores => GameContext.Current.Static<Holder>().stores;

    private sealed class Holder
    {
        public readonly IDisplaySlots?[] stores = new IDisplaySlots?[Enum.GetValues<CollectableType>().Length];
    }
}
