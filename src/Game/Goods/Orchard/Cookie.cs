using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Production;

namespace Farm.Game.Goods;

/// <summary>
/// A single cookie of the cookie factory: it waits where it appeared until a baking station is free,
/// moves there, gets its icing from a drop and leaves along the belt, handing the station back and
/// counting itself as finished. Its pool must hand out free copies only, or a cookie in the oven would be
/// taken away with its station.
/// </summary>
public sealed class Cookie : BaseBehaviour
{
    public const float ToStationSeconds = 1f;
    public const float SwellScale = 2f;
    public const float SwellSeconds = 0.5f;
    public const float DropGrowSeconds = 0.5f;
    public const float DropMoveDelay = 0.3f;
    public const float DropMoveSeconds = 1f;
    public const float DropHideAfter = 0.5f;
    public const float IcingSeconds = 1.5f;
    public const float LeaveAfter = 3f;
    public const float LeaveSeconds = 1f;

    /// <summary>Still looking for a station.</summary>
    public bool move;

    private Vector3 station;

    // The factory the station came from: a factory hidden while the cookie bakes still gets it back.
    private BlueBerryFactory? owner;
    private GameObject? drop;
    private Action? atStation;
    private Action? hideDrop;
    private Action? leave;
    private Action? baked;

    /// <summary>Moves to <paramref name="station"/> and bakes there.</summary>
    public void MoveToProcess(Vector3 station)
    {
        this.station = station;
        owner ??= BlueBerryFactory.instance;
        var t = Transform;
        Tween.StopAll(t);
        Tween.Move(t, station, ToStationSeconds).WhenDone(atStation!);
        Tween.Scale(t, SwellScale, SwellSeconds);
        Tween.After(LeaveAfter, leave!).WithTarget(t);
    }

    protected override void Awake()
    {
        atStation = AtStation;
        hideDrop = HideDrop;
        leave = Leave;
        baked = Baked;
    }

    protected override void OnEnable() => move = true;

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    protected override void Update()
    {
        if (!move || !BlueBerryFactory.IsInitialized)
        {
            return;
        }
        var factory = BlueBerryFactory.Instance;
        if (factory.GetProcessPos() is { } free)
        {
            owner = factory;
            move = false;
            MoveToProcess(free);
        }
    }

    private void AtStation()
    {
        var t = Transform;
        var from = t.ChildCount > 2 ? t.GetChild(2).Position : t.Position;
        drop = LPoolManager.Release(NameCode.PoolWaterDrop, from, Quaternion.Identity, Vector3.Zero);
        var d = drop.Transform;
        Tween.StopAll(d);
        Tween.Scale(d, 1f, DropGrowSeconds);
        Tween.Move(d, t.Position, DropMoveSeconds).WithDelay(DropMoveDelay);
        Tween.After(DropHideAfter, hideDrop!).WithTarget(t);
    }

    private void HideDrop()
    {
        if (drop is not null)
        {
            // Its move is cut short; left running it would drag the next drop the pool hands out.
            Tween.StopAll(drop.Transform);
            drop.SetActive(false);
            drop = null;
        }
        if (Transform.ChildCount > 1)
        {
            Tween.Scale(Transform.GetChild(1), 1f, IcingSeconds);
        }
    }

    private void Leave()
    {
        var z = owner is { IsAlive: true } factory ? factory.cookieEndZ : BlueBerryFactory.CookieEndZ;
        Tween.MoveZ(Transform, z, LeaveSeconds).WhenDone(baked!);
    }

    private void Baked()
    {
        if (owner is { IsAlive: true } factory)
        {
            factory.CookieBaked(station);
        }
        owner = null;
        Tween.StopAll(Transform);
        GameObject.SetActive(false);
    }
}
