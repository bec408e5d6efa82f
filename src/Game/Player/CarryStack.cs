using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;

namespace Farm.Game.PlayerCharacter;

/// <summary>Which goods of a tag a take may choose.</summary>
public enum TakeFilter
{
    /// <summary>Any good of the tag.</summary>
    Any,

    /// <summary>Goods whose kind is neither the given kind nor Drink or Flour.</summary>
    NotKindNorDrinkOrFlour,

    /// <summary>Goods whose kind is in the given list.</summary>
    InKinds,
}

/// <summary>
/// The layer bookkeeping every carrier shares: single goods open a layer each, feed goods share a
/// layer on four slots behind the back. Goods are the carrier's direct children that carry a
/// <see cref="Collectable"/>; the anchor and anything tagged "Player" under it are left alone.
/// </summary>
public sealed class CarryStack(int feedPerLayer)
{
    /// <summary>Feed goods in one layer of the player's stack.</summary>
    public const int PlayerFeedPerLayer = 12;

    /// <summary>Goods a feed layer at the capacity's last layer needs before the stack counts as full.</summary>
    public const int FeedGoodsToFill = 4;

    /// <summary>Feed goods in one layer of a worker's or the helper's stack.</summary>
    public const int WorkerFeedPerLayer = 16;

    // Resting heights of goods in one layer come out of the same sums, so this only absorbs rounding.
    private const float SameHeight = 1e-4f;

    /// <summary>Layers made with the stack; a back taller than this makes the rest when it first grows so tall.</summary>
    public const int LayersMadeAhead = 16;

    public readonly List<CarryLayer> carryLayers = new(LayersMadeAhead);

    // Layers given up are kept for the next ones, so filling and emptying a back over and over allocates
    // nothing; the first fill takes layers made with the stack.
    private readonly Stack<CarryLayer> spareLayers = MadeAhead();

    /// <summary>The sequence number the next layer gets.</summary>
    public int currentLayer;

    public int FeedPerLayer { get; } = feedPerLayer;

    /// <summary>The height of the whole stack: the sum of every layer's height.</summary>
    public float Height
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < carryLayers.Count; i++)
            {
                sum += carryLayers[i].Height;
            }
            return sum;
        }
    }

    /// <summary>The layer with the highest number, or none.</summary>
    public CarryLayer? Top => carryLayers.Count == 0 ? null : carryLayers[^1];

    /// <summary>Opens a one-good layer and returns the good's resting place over the anchor.</summary>
    public Vector3 AddSingle(Transform? startPos, float height, string tag)
    {
        var anchor = startPos?.LocalPosition ?? Vector3.Zero;
        Open(height, tag, feed: false);
        return new Vector3(anchor.X, anchor.Y + Height - height, anchor.Z);
    }

    /// <summary>
    /// Adds a feed good to the top layer while it holds the same tag and has room, else opens a layer;
    /// <paramref name="n"/> is the good's number in its layer and <paramref name="opened"/> tells a new layer.
    /// </summary>
    public Vector3 AddFeed(Transform? startPos, float height, string tag, out int n, out bool opened)
    {
        var sy = startPos?.LocalPosition.Y ?? 0f;
        var top = Top;
        if (top is null || !string.Equals(top.tag, tag, StringComparison.Ordinal) || top.Count >= FeedPerLayer)
        {
            Open(height, tag, feed: true);
            n = 1;
            opened = true;
        }
        else
        {
            top.Count++;
            n = top.Count;
            opened = false;
        }
        var slot = FeedSlot(n);
        return new Vector3(slot.X, sy + Height - height, slot.Y);
    }

    /// <summary>
    /// Whether the stack is at its capacity of <paramref name="maxLayers"/> layers, by the same rule the
    /// placements use: more layers than that (goods that were still flying in have landed), or exactly that
    /// many with a single good on top or a top feed layer of at least four goods.
    /// </summary>
    public bool IsAtCapacity(int maxLayers)
    {
        var count = carryLayers.Count;
        if (count > maxLayers)
        {
            return true;
        }
        if (count < maxLayers || count == 0)
        {
            return false;
        }
        var top = carryLayers[^1];
        return !top.IsFeed || top.Count >= FeedGoodsToFill;
    }

    /// <summary>The local x and z of feed good number <paramref name="n"/>: two across, two rows behind the back.</summary>
    public static Vector2 FeedSlot(int n) => (n % 4) switch
    {
        1 => new Vector2(-0.1f, -0.325f),
        2 => new Vector2(0.1f, -0.325f),
        3 => new Vector2(-0.1f, -0.525f),
        _ => new Vector2(0.1f, -0.525f),
    };

    /// <summary>
    /// Takes the good of <paramref name="tag"/> that rests highest (the earliest attached among equals)
    /// off the books and returns it; the goods above close the gap when its layer empties.
    /// </summary>
    public Transform? TakeFirst(Transform carrier, Transform? startPos, string tag, TakeFilter filter = TakeFilter.Any, CollectableType kind = default, List<CollectableType>? kinds = null)
    {
        Transform? target = null;
        Collectable? good = null;
        var children = carrier.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var candidate = GoodOf(child);
            if (candidate is null || !child.GameObject.CompareTag(tag) || !Passes(candidate, filter, kind, kinds))
            {
                continue;
            }
            // Strictly higher only, so the first attached of equal goods wins.
            if (good is null || candidate.targetY > good.targetY + SameHeight)
            {
                target = child;
                good = candidate;
            }
        }
        if (target is null || good is null)
        {
            return null;
        }
        var index = LayerIndexOf(tag, good.targetY, startPos?.LocalPosition.Y ?? 0f);
        if (index >= 0)
        {
            var layer = carryLayers[index];
            layer.Count--;
            if (layer.Count <= 0)
            {
                carryLayers.RemoveAt(index);
                ResetPos(carrier, target, layer.Height);
                spareLayers.Push(layer);
            }
        }
        // A good taken while still flying in must not keep flying onto this back once the taker moves it.
        if (good.isFlying)
        {
            good.isFlying = false;
            Tween.StopAll(target);
        }
        return target;
    }

    /// <summary>Lowers by <paramref name="height"/> every good resting higher than <paramref name="target"/>.</summary>
    public static void ResetPos(Transform carrier, Transform target, float height)
    {
        var targetGood = target.GetComponent<Collectable>();
        var floor = targetGood?.targetY ?? target.LocalPosition.Y;
        var children = carrier.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var good = GoodOf(child);
            if (good is not null && child != target && good.targetY > floor + SameHeight)
            {
                ResetPosY(child, height);
            }
        }
    }

    /// <summary>Lowers one good by <paramref name="height"/> at once; a good still in flight lands on the lowered height.</summary>
    public static void ResetPosY(Transform target, float height)
    {
        var good = target.GetComponent<Collectable>();
        var local = target.LocalPosition;
        if (good is null)
        {
            target.LocalPosition = local with { Y = local.Y - height };
            return;
        }
        good.targetY -= height;
        if (!good.isFlying)
        {
            target.LocalPosition = local with { Y = good.targetY };
        }
    }

    /// <summary>Forgets every layer; numbering starts again at 0.</summary>
    public void Clear()
    {
        foreach (var layer in carryLayers)
        {
            spareLayers.Push(layer);
        }
        carryLayers.Clear();
        currentLayer = 0;
    }

    /// <summary>The good a child of the carrier is, or none for the anchor, "Player" objects and inactive ones.</summary>
    public static Collectable? GoodOf(Transform child)
    {
        var gameObject = child.GameObject;
        if (!gameObject.ActiveSelf || gameObject.CompareTag(NameCode.Player))
        {
            return null;
        }
        return gameObject.GetComponent<Collectable>();
    }

    // The layer of the tag whose bottom is nearest the good's resting height, the higher one on a tie. A
    // good a kind filter picks from low in the stack is so counted off its own layer, not off the top one.
    private int LayerIndexOf(string tag, float restY, float sy)
    {
        var best = -1;
        var bestGap = float.MaxValue;
        var bottom = sy;
        for (var i = 0; i < carryLayers.Count; i++)
        {
            var layer = carryLayers[i];
            if (string.Equals(layer.tag, tag, StringComparison.Ordinal))
            {
                var gap = MathF.Abs(restY - bottom);
                if (gap <= bestGap + SameHeight)
                {
                    best = i;
                    bestGap = gap;
                }
            }
            bottom += layer.Height;
        }
        return best;
    }

    private static Stack<CarryLayer> MadeAhead()
    {
        var spare = new Stack<CarryLayer>(LayersMadeAhead);
        for (var i = 0; i < LayersMadeAhead; i++)
        {
            spare.Push(new CarryLayer());
        }
        return spare;
    }

    private void Open(float height, string tag, bool feed)
    {
        var layer = spareLayers.Count > 0 ? spareLayers.Pop() : new CarryLayer();
        layer.Layer = currentLayer;
        layer.Count = 1;
        layer.Height = height;
        layer.tag = tag;
        layer.IsFeed = feed;
        carryLayers.Add(layer);
        currentLayer++;
    }

    private static bool Passes(Collectable good, TakeFilter filter, CollectableType kind, List<CollectableType>? kinds) => filter switch
    {
        TakeFilter.NotKindNorDrinkOrFlour => good.collectableType != kind
            && good.collectableType != CollectableType.Drink
            && good.collectableType != CollectableType.Flour,
        TakeFilter.InKinds => kinds is not null && kinds.Contains(good.collectableType),
        _ => true,
    };
}
