using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.Goods;

/// <summary>
/// The goods kinds unlocked in the running scene, in order of unlocking, each once. The price board
/// reads <see cref="kinds"/> when it wakes and listens to <see cref="Added"/> for kinds unlocked later.
/// A new scene starts with an empty list.
/// </summary>
public static class PriceBoardKinds
{
    /// <summary>The running scene's unlocked kinds.</summary>
    public static IReadOnlyList<CollectableType> kinds => Current.kinds;

    /// <summary>Raised with each kind the first time it is added in the running scene.</summary>
    public static event Action<CollectableType>? Added
    {
        add => GameContext.Current.Static<Holder>().added += value;
        remove => GameContext.Current.Static<Holder>().added -= value;
    }

    /// <summary>Adds <paramref name="kind"/> unless the scene already has it; true when it was new.</summary>
    public static bool Add(CollectableType kind)
    {
        var holder = Current;
        if (holder.kinds.Contains(kind))
        {
            return false;
        }
        holder.kinds.Add(kind);
        holder.added?.Invoke(kind);
        return true;
    }

    /// <summary>Takes <paramref name="kind"/> off the scene's list, for a kind that a later building turns into another.</summary>
    public static bool Remove(CollectableType kind) => Current.kinds.Remove(kind);

    public static bool Contains(CollectableType kind) => Current.kinds.Contains(kind);

    // The list belongs to one scene; the first use in another scene starts it afresh.
    private static Holder Current
    {
        get
        {
            var context = GameContext.Current;
            var holder = context.Static<Holder>();
            var scene = context.Scenes.ActiveScene;
            if (!ReferenceEquals(holder.scene, scene))
            {
                holder.scene = scene;
                holder.kinds.Clear();
            }
            return holder;
        }
    }

    private sealed class Holder
    {
        public Scene? scene;
        public readonly List<CollectableType> kinds = [];
        public Action<CollectableType>? added;
    }
}
