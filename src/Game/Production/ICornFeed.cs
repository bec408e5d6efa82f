using Farm.Engine.Core;

namespace Farm.Game.Production;

/// <summary>What the chickens need of the corn store: the corn it holds and taking some of it.</summary>
public interface ICornFeed
{
    /// <summary>Corn available.</summary>
    int cornCount { get; }

    /// <summary>Takes <paramref name="n"/> corn if there are at least that many; false leaves the store as it was.</summary>
    bool ReduceFeedCount(int n);
}

/// <summary>The running scene's corn store as the chickens reach it; the store registers itself when it wakes.</summary>
public static class CornFeed
{
    public static void Register(ICornFeed store)
    {
        ArgumentNullException.ThrowIfNull(store);
        GameContext.Current.Static<Holder>().store = store;
    }

    /// <summary>The registered store, or none when there is none or it belongs to an unloaded scene.</summary>
    public static ICornFeed? Current
    {
        get
        {
            var store = GameContext.Current.Static<Holder>().store;
            return store is Component { IsAlive: false } ? null : store;
        }
    }

    private sealed class Holder
    {
        public ICornFeed? store;
    }
}
