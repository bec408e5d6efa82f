using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Save;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// The stack on the player's back. It only keeps the books: flights ask it where a good will rest,
/// zones ask it for the topmost good of their tag, and it turns the game-wide goods state to Full
/// when the record's layer capacity is reached.
/// </summary>
public sealed class CarryController : SingletonManager<CarryController>, ICarryStack
{
    /// <summary>The stack anchor: its local y is the bottom of the stack, its x and z the spot of single goods.</summary>
    public Transform? startPos;

    /// <summary>The point under the carrier through which picked fruit fly on their way up.</summary>
    public Transform? fruitsStartPos;

    /// <summary>The full-stack hint has not been shown on this installation yet.</summary>
    public bool isFirstFull;

    /// <summary>The first-product hint has not been shown on this installation yet.</summary>
    public bool isFirstGoods;

    private readonly CarryStack stack = new(CarryStack.PlayerFeedPerLayer);

    /// <summary>The sequence number the next layer gets.</summary>
    public int currentLayer
    {
        get => stack.currentLayer;
        set => stack.currentLayer = value;
    }

    /// <summary>The layers in order of opening; the last is the top.</summary>
    public List<CarryLayer> carryLayers => stack.carryLayers;

    /// <summary>The record's capacity in layers.</summary>
    public static int MaxLayers => DataManager.gameData.player.MaxCarryLayer;

    public Vector3 GetGoodsPos(float height, string tag)
    {
        var position = stack.AddSingle(startPos, height, tag);
        if (carryLayers.Count >= MaxLayers)
        {
            BecomeFull(hideTool: false);
        }
        if (isFirstGoods)
        {
            isFirstGoods = false;
            DataManager.SetCommonKey(NameCode.PreFisrtGoods, 1);
            CarryHints.ShowGuid("ShopPos");
        }
        return position;
    }

    public Vector3 GetFeedPos(float height, string tag)
    {
        var position = stack.AddFeed(startPos, height, tag, out var n, out var opened);
        if (!opened && n >= CarryStack.FeedGoodsToFill && carryLayers.Count >= MaxLayers)
        {
            BecomeFull(hideTool: true);
        }
        return position;
    }

    /// <summary>Takes the topmost good of <paramref name="tag"/> off the stack.</summary>
    public Transform? GetFirstGoodsByTag(string tag) => AfterTake(stack.TakeFirst(Transform, startPos, tag));

    /// <summary>As the plain form, but never a good of <paramref name="collectableType"/>, a drink or flour.</summary>
    public Transform? GetFirstGoodsByTag(string tag, CollectableType collectableType)
        => AfterTake(stack.TakeFirst(Transform, startPos, tag, TakeFilter.NotKindNorDrinkOrFlour, collectableType));

    /// <summary>As the plain form, but only goods whose kind is in <paramref name="collectableTypes"/>.</summary>
    public Transform? GetFirstGoodsByTag(string tag, List<CollectableType> collectableTypes)
        => AfterTake(stack.TakeFirst(Transform, startPos, tag, TakeFilter.InKinds, kinds: collectableTypes));

    public void ResetPos(Transform target, float height) => CarryStack.ResetPos(Transform, target, height);

    public void ResetPosY(Transform target, float height) => CarryStack.ResetPosY(target, height);

    /// <summary>Drops every carried good and empties the books; a newly loaded part starts with an empty back.</summary>
    public void RemoveAll()
    {
        var children = Transform.Children;
        var i = 0;
        while (i < children.Count)
        {
            var child = children[i];
            // The anchor and the fruit point live under the carrier too, and must stay.
            if (child.GetComponent<Collectable>() is not { } good)
            {
                i++;
                continue;
            }
            good.isFlying = false;
            Tween.StopAll(child);
            child.GameObject.SetActive(false);
            child.SetParent(null);
        }
        stack.Clear();
        GameState.goodsState = GoodsState.Empty;
        SetFullTip(false);
    }

    /// <summary>Goods that can be flying onto the back at once: a whole stack of feed, with room to spare.</summary>
    public const int MostInFlight = 96;

    protected override void Start()
    {
        // Every good flies along a path; readying them now keeps a stream of harvested goods from allocating.
        Tween.ReservePaths(MostInFlight, (int)Bezier.pointCount);
        Transform.ReserveChildren(MostInFlight + 16);
        isFirstFull = DataManager.GetCommonKey(NameCode.PreFisrtFull) == -1;
        isFirstGoods = DataManager.GetCommonKey(NameCode.PreFisrtGoods) == -1;
    }

    private void BecomeFull(bool hideTool)
    {
        GameState.goodsState = GoodsState.Full;
        var move = MoveController.IsInitialized ? MoveController.Instance : null;
        if (move?.trail is { } trail)
        {
            trail.Emitting = false;
        }
        if (hideTool && isFirstFull)
        {
            isFirstFull = false;
            DataManager.SetCommonKey(NameCode.PreFisrtFull, 1);
            CarryHints.ShowGuid("GuideFirstPos");
        }
        SetFullTip(true);
        move?.Run();
        if (hideTool)
        {
            move?.GetComponent<IToolStow>()?.HideTool();
        }
    }

    // The state is worked out again after every take: a stack still at capacity stays Full, or a zone of
    // another tag would let the back take more, while one good off a top feed layer of four makes room.
    private Transform? AfterTake(Transform? taken)
    {
        if (GameState.goodsState == GoodsState.Full && stack.IsAtCapacity(MaxLayers))
        {
            SetFullTip(true);
            return taken;
        }
        GameState.goodsState = GoodsState.Exist;
        SetFullTip(false);
        return taken;
    }

    // The tip floats half a unit over the top of the stack, wherever the carrier sits on the back.
    private void SetFullTip(bool shown)
    {
        var tip = PlayerController.IsInitialized ? PlayerController.Instance.fullTips : null;
        if (tip is null)
        {
            return;
        }
        tip.GameObject.SetActive(shown);
        if (shown)
        {
            var bottom = startPos is null ? Transform.Position.Y : startPos.Position.Y;
            var position = tip.Position;
            tip.Position = position with { Y = bottom + stack.Height + 0.5f };
        }
    }
}
