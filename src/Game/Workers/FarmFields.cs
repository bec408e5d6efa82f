using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Goods;

namespace Farm.Game.Workers;

// The six field workers differ only in the stack they fill, where they unload and their stamina key.

/// <summary>The grass worker: mows the lawns and unloads at the emptiest cow feeder.</summary>
public sealed class GrassFarm : FarmController
{
    public GrassFarmCarry? farmCarry;

    /// <summary>The cow feeders it may unload at.</summary>
    public List<FeedController> feedControllers = [];

    public static GrassFarm? Instance => WorkerSlot<GrassFarm>.Live;

    public override FarmCarry? Carry => farmCarry ?? GrassFarmCarry.Instance;

    protected override string StaminaKey => NameCode.PlayerGrassWorker;

    /// <summary>The unloading point: over the active feeder with the least grass, the first in the list on a tie.</summary>
    public System.Numerics.Vector3 CompareGrassCount()
    {
        FeedController? emptiest = null;
        foreach (var feeder in feedControllers)
        {
            if (feeder.IsLive() && feeder.GameObject.ActiveInHierarchy && (emptiest is null || feeder.grassCount < emptiest.grassCount))
            {
                emptiest = feeder;
            }
        }
        // With no feeder open the worker stays where it is, so its stack waits for one.
        return emptiest is null ? Transform.Position : (emptiest.UIPos ?? emptiest.Transform).Position;
    }

    public override void Check()
    {
        // The feeders are compared only once the stack is full, not on every step of the walk.
        if (Carry is { IsFull: true })
        {
            CheckStack(CompareGrassCount());
        }
    }

    // The grass worker has no one unloading point, so a refill with a full stack also sends it to the emptiest feeder.
    protected override System.Numerics.Vector3 UnloadPoint() => CompareGrassCount();

    protected override void Awake()
    {
        WorkerSlot<GrassFarm>.Claim(this);
        base.Awake();
    }
}

/// <summary>The corn worker: unloads at the corn store.</summary>
public sealed class CornFarm : FarmController
{
    public CornFarmCarry? farmCarry;

    public static CornFarm? Instance => WorkerSlot<CornFarm>.Live;

    public override FarmCarry? Carry => farmCarry ?? CornFarmCarry.Instance;

    protected override string StaminaKey => NameCode.PlayerCornWorker;

    public override void Check() => CheckStack(PutPosition);

    protected override void Awake()
    {
        WorkerSlot<CornFarm>.Claim(this);
        base.Awake();
    }
}

/// <summary>The rose worker of the second map part.</summary>
public sealed class FlowerFarm : FarmController
{
    public FlowerCarry? flowerCarry;

    public static FlowerFarm? Instance => WorkerSlot<FlowerFarm>.Live;

    public override FarmCarry? Carry => flowerCarry ?? FlowerCarry.Instance;

    protected override string StaminaKey => NameCode.PlayerCornWorker;

    public override void Check() => CheckStack(PutPosition);

    protected override void Awake()
    {
        WorkerSlot<FlowerFarm>.Claim(this);
        base.Awake();
    }
}

/// <summary>The sunflower worker of the second map part.</summary>
public sealed class SunFlowerFarm : FarmController
{
    public SunFlowerCarry? farmCarry;

    public static SunFlowerFarm? Instance => WorkerSlot<SunFlowerFarm>.Live;

    public override FarmCarry? Carry => farmCarry ?? SunFlowerCarry.Instance;

    protected override string StaminaKey => NameCode.PlayerGrassWorker;

    public override void Check() => CheckStack(PutPosition);

    protected override void Awake()
    {
        WorkerSlot<SunFlowerFarm>.Claim(this);
        base.Awake();
    }
}

/// <summary>The blueberry worker of the third map part.</summary>
public sealed class BlueBerryFarm : FarmController
{
    public BlueBerryCarry? farmCarry;

    public static BlueBerryFarm? Instance => WorkerSlot<BlueBerryFarm>.Live;

    public override FarmCarry? Carry => farmCarry ?? BlueBerryCarry.Instance;

    protected override string StaminaKey => NameCode.PlayerGrassWorker;

    public override void Check() => CheckStack(PutPosition);

    protected override void Awake()
    {
        WorkerSlot<BlueBerryFarm>.Claim(this);
        base.Awake();
    }
}

/// <summary>The strawberry worker of the third map part.</summary>
public sealed class StrawBerryFarm : FarmController
{
    public StrawBerryCarry? farmCarry;

    public static StrawBerryFarm? Instance => WorkerSlot<StrawBerryFarm>.Live;

    public override FarmCarry? Carry => farmCarry ?? StrawBerryCarry.Instance;

    protected override string StaminaKey => NameCode.PlayerCornWorker;

    public override void Check() => CheckStack(PutPosition);

    protected override void Awake()
    {
        WorkerSlot<StrawBerryFarm>.Claim(this);
        base.Awake();
    }
}

/// <summary>A field class's single instance in the running game: the first live one wins, one left from an unloaded scene counts as none.</summary>
internal sealed class WorkerSlot<T> where T : FarmController
{
    private T? value;

    public static T? Live
    {
        get
        {
            var held = GameContext.Current.Static<WorkerSlot<T>>().value;
            return held.IsLive() ? held : null;
        }
    }

    public static void Claim(T worker)
    {
        var slot = GameContext.Current.Static<WorkerSlot<T>>();
        if (!slot.value.IsLive())
        {
            slot.value = worker;
        }
    }
}
