using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Game.Goods;

/// <summary>
/// A farm worker's stack: the player's layer rules with 16 feed goods a layer, no full state, tips or
/// hints. Capacity is the worker's own test against <see cref="maxCount"/>.
/// </summary>
public abstract class FarmCarry : BaseBehaviour, ICarryStack
{
    /// <summary>The stack anchor, as on the player's back.</summary>
    public Transform? startPos;

    /// <summary>The capacity in layers; worker upgrades raise it.</summary>
    public int maxCount = 5;

    private readonly CarryStack stack = new(CarryStack.WorkerFeedPerLayer);

    public int currentLayer
    {
        get => stack.currentLayer;
        set => stack.currentLayer = value;
    }

    public List<CarryLayer> carryLayers => stack.carryLayers;

    /// <summary>Whether the worker sees its stack full: as many layers as <see cref="maxCount"/>.</summary>
    public bool IsFull => carryLayers.Count >= maxCount;

    public Vector3 GetGoodsPos(float height, string tag) => stack.AddSingle(startPos, height, tag);

    public Vector3 GetFeedPos(float height, string tag) => stack.AddFeed(startPos, height, tag, out _, out _);

    /// <summary>Takes the topmost good of <paramref name="tag"/>; the game-wide goods state is the player's and stays as it is.</summary>
    public Transform? GetFirstGoodsByTag(string tag) => stack.TakeFirst(Transform, startPos, tag);

    public void ResetPos(Transform target, float height) => CarryStack.ResetPos(Transform, target, height);

    public void ResetPosY(Transform target, float height) => CarryStack.ResetPosY(target, height);

    /// <summary>Whether <paramref name="tag"/> names one of the six farm workers' stacks.</summary>
    public static bool IsFarmTag(string tag) => tag is NameCode.GrassFarm or NameCode.CornFarm or NameCode.FlowerFarm
        or NameCode.SunFlowerFarm or NameCode.BlueBerryFarm or NameCode.StrawBerryFarm;

    /// <summary>The live stack of the worker <paramref name="tag"/> names, or none.</summary>
    public static FarmCarry? ForTag(string tag) => tag switch
    {
        NameCode.GrassFarm => GrassFarmCarry.Instance,
        NameCode.CornFarm => CornFarmCarry.Instance,
        NameCode.FlowerFarm => FlowerCarry.Instance,
        NameCode.SunFlowerFarm => SunFlowerCarry.Instance,
        NameCode.BlueBerryFarm => BlueBerryCarry.Instance,
        NameCode.StrawBerryFarm => StrawBerryCarry.Instance,
        _ => null,
    };

    /// <summary>Takes the class's slot unless a live stack of the class holds it: the first in a scene wins.</summary>
    protected static void Claim<T>(T carry) where T : FarmCarry
    {
        var slot = GameContext.Current.Static<Slot<T>>();
        if (!slot.value.IsLive())
        {
            slot.value = carry;
        }
    }

    /// <summary>The class's live stack; one left from an unloaded scene counts as none.</summary>
    protected static T? Live<T>() where T : FarmCarry
    {
        var value = GameContext.Current.Static<Slot<T>>().value;
        return value.IsLive() ? value : null;
    }

    private sealed class Slot<T> where T : FarmCarry
    {
        public T? value;
    }
}
