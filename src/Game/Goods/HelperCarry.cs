using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Game.Goods;

/// <summary>The helper carrier's stack: every product takes a layer of its own, and products come only while there is room.</summary>
public sealed class HelperCarry : SingletonManager<HelperCarry>, ICarryStack
{
    public Transform? startPos;

    /// <summary>The capacity in layers; the helper upgrade raises it.</summary>
    public int maxCount = 6;

    private readonly CarryStack stack = new(CarryStack.WorkerFeedPerLayer);

    public int currentLayer
    {
        get => stack.currentLayer;
        set => stack.currentLayer = value;
    }

    public List<CarryLayer> carryLayers => stack.carryLayers;

    /// <summary>Whether another product may fly to the helper.</summary>
    public bool HasRoom => carryLayers.Count < maxCount;

    public Vector3 GetGoodsPos(float height, string tag) => stack.AddSingle(startPos, height, tag);

    public Vector3 GetFeedPos(float height, string tag) => stack.AddFeed(startPos, height, tag, out _, out _);

    /// <summary>Takes the topmost good of <paramref name="tag"/>; the game-wide goods state stays as it is.</summary>
    public Transform? GetFirstGoodsByTag(string tag) => stack.TakeFirst(Transform, startPos, tag);

    public void ResetPos(Transform target, float height) => CarryStack.ResetPos(Transform, target, height);

    public void ResetPosY(Transform target, float height) => CarryStack.ResetPosY(target, height);
}
