using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Harvest;
using Farm.Game.Market;
using Farm.Game.Production;
using Farm.Game.PlayerCharacter;
using Farm.Game.Progression;

namespace Farm.Autopilot;

/// <summary>
/// A bot that plays the running map part through the joystick, as a person would. Each frame it reads the
/// world (<see cref="WorldView"/>), keeps or picks a goal in this order: pay a pad it can afford, empty a
/// full back where its goods are taken, pick up products and loose goods, mow an open field whose yield is
/// wanted, hand over what it still carries, put spare coins into a pad, else stand; then walks a planned
/// path (<see cref="NavGrid"/>) and lets go of the stick where the game wants the player to stand still.
/// It never writes game state: all it does is steer. With the same seed it plays the same game.
/// </summary>
public sealed partial class AutopilotPlayer
{
    private const double ScanSeconds = 0.5;
    private const double StuckSeconds = 1.0;

    // Laying the walls out again probes every cell of the farm; being stuck asks for it at most this often, since
    // the walls only move when a step or a scene changes, which lays them out anyway.
    private const double StuckLayoutSeconds = 20;
    private const float StuckDistance = 0.25f;
    private const double GiveUpSeconds = 10;
    private const double QuietStandSeconds = 3;
    private const float WaypointReach = 0.35f;
    private const float MowRowSpacing = 1.2f;

    // Feed units a trough may hold before more grass stops paying: about a minute and a half of milk.
    private const int SatedFeedUnits = 25;

    // Corn units the store may hold before more corn stops paying: hens eat one or two every few seconds.
    private const int SatedCornUnits = 30;

    // Wheat units the mill may hold before more wheat is better sold: it keeps a flour or two ready for the cake factory.
    private const int SatedWheatUnits = 8;

    // Milk or egg boxes the cake factory may hold before more of them is better sold: a cake takes one of each every twelve seconds.
    private const int SatedCakeStock = 6;

    // Metres a place may lie farther off and still be chosen first: the truck pays a bonus, a hungry workshop turns goods into dearer ones.
    private const float TruckPreference = 15f;
    private const float WorkshopPreference = 10f;

    // A mill with no cake factory to feed turns twenty coins of wheat into a three-coin flour: it only takes wheat no one else buys.
    private const float LastResort = 1000f;

    // Metres of walking worth one uncut cell less when choosing between fields.
    private const float CellsPerMetre = 40f;

    // Metres out of the way a good on a part-filled back is worth, and how near each other goods lie to be
    // picked up in one stop: a walk across the farm for the last place or two on the back earns less than it costs.
    private const float TopUpMetresPerGood = 4f;
    private const float PickupCluster = 3f;

    private readonly GameContext game;
    private readonly WorldView world = new();
    private readonly NavGrid grid = new();
    private readonly Vector3[] path = new Vector3[64];
    private readonly GameObject?[] shunned = new GameObject?[8];
    private readonly double[] shunnedUntil = new double[8];
    private int pathCount;
    private int pathIndex;
    private GameObject? target;
    private BaseBehaviour? taker;
    private CollectableType mowKind;
    private Vector3 spot;
    private Bounds zone;
    private bool standThere;
    private int mowPoint;
    private string tag = string.Empty;
    private double nextScan;
    private double goalStarted;
    private double lastChange;
    private int lastMeasure;
    private Scene? scene;
    private BaseProcess? process;
    private bool gridStale = true;
    private bool wallsMoved = true;
    private double laidOutAt = double.NegativeInfinity;
    private double progressAt;
    private Vector3 progressFrom;
    private int stuck;
    private double sidestepUntil;
    private Vector2 sidestep;
    private bool held;
    private bool steering;

    public AutopilotPlayer(GameContext game)
    {
        ArgumentNullException.ThrowIfNull(game);
        this.game = game;
    }

    public AutopilotGoal Goal { get; private set; }

    /// <summary>The goal's name as the simulate report prints it.</summary>
    public string GoalName => AutopilotGoals.Name(Goal);

    /// <summary>The object the goal is about (a pad, a stall, a field, a good), or none.</summary>
    public GameObject? Target => target;

    /// <summary>Where it is walking to, or standing.</summary>
    public Vector3 Destination => spot;

    /// <summary>The grid the paths are planned on.</summary>
    public NavGrid Grid => grid;

    /// <summary>Thinks and steers the game's joystick for the frame about to run; call it before each frame.</summary>
    public void Step()
    {
        var direction = Think();
        // The shop's buttons and the level's panels each press through the pointer, never in the same frame.
        PressButtons();
        if (handThisFrame)
        {
            game.Input.SetPointer(handPoint, handDown);
        }
        var joystick = game.Input.Joystick;
        if (direction == Vector2.Zero)
        {
            if (steering)
            {
                joystick.Release();
                steering = false;
            }
            return;
        }
        joystick.Steer(direction);
        steering = true;
    }

    /// <summary>
    /// Thinks for the frame about to run and returns the hand on the pointer (window pixels, y up) that plays
    /// it: pressed and dragged towards where it walks, lifted where it stands. The window's benchmark plays so.
    /// </summary>
    public (Vector2 Position, bool Down) Pointer()
    {
        var screen = game.Screen.Size;
        var press = new Vector2(screen.X * 0.5f, screen.Y * 0.3f);
        OwnPointer();
        var direction = Think();
        if (Pressing(out var hand))
        {
            held = false;
            return hand;
        }
        if (handThisFrame)
        {
            held = false;
            return (handPoint, handDown);
        }
        if (direction == Vector2.Zero)
        {
            held = false;
            return (press, false);
        }
        if (!held)
        {
            // The press itself, where the joystick's centre lands; the drag follows from the next frame.
            held = true;
            return (press, true);
        }
        return (press + (direction * game.Input.Joystick.Radius * 1.6f), true);
    }

    /// <summary>The screen direction to hold this frame, zero to stand.</summary>
    public Vector2 Think()
    {
        var previous = game.MakeCurrent();
        try
        {
            return Decide();
        }
        finally
        {
            GameContext.Restore(previous);
        }
    }

    private Vector2 Decide()
    {
        var active = game.Scenes.ActiveScene;
        if (active is null)
        {
            return Vector2.Zero;
        }
        var now = game.Time.UnscaledTimeSinceStart;
        if (!ReferenceEquals(active, levelScene))
        {
            SceneChanged(active);
        }
        var current = ProcessManager.IsInitialized ? ProcessManager.Instance.currentProcess : null;
        if (!ReferenceEquals(active, scene) || !ReferenceEquals(current, process))
        {
            // A new scene or step opens gates and raises buildings: the walls are read again.
            scene = active;
            process = current;
            gridStale = true;
            wallsMoved = true;
            nextScan = 0;
        }
        if (gridStale)
        {
            world.Scan(active, withHidden: true);
            if (wallsMoved || now - laidOutAt >= StuckLayoutSeconds)
            {
                LayOut();
                laidOutAt = now;
                wallsMoved = false;
            }
            gridStale = false;
            nextScan = now + ScanSeconds;
            Forget();
        }
        else if (now >= nextScan)
        {
            world.Scan(active, withHidden: false);
            nextScan = now + ScanSeconds;
        }
        if (OnPanel(now) || world.Player is not { } player)
        {
            return Vector2.Zero;
        }
        if (target is null || Done(now))
        {
            Choose(now, player.Position);
        }
        if (target is null)
        {
            return Vector2.Zero;
        }
        return Walk(now, player.Position);
    }

    private void LayOut()
    {
        if (world.Player is not { } player || world.Mover is not { } mover)
        {
            return;
        }
        var area = world.Area;
        var p = player.Position;
        area = new Bounds(Vector3.Min(area.Min, p), Vector3.Max(area.Max, p)).Expanded(4f);
        grid.Layout(game.Physics, area, p.Y, mover.Body, mover.Radius + 0.02f, mover.WallMask);
    }

    // The goal order a person keeps: spend what buys something, empty a full back, fetch, mow, hand over, save up.
    private void Choose(double now, Vector3 at)
    {
        Forget();
        if (ChooseExit(now))
        {
            return;
        }
        var money = WorldView.Money;
        CoinPad? affordable = null;
        CoinPad? cheapest = null;
        var wayOn = int.MaxValue;
        for (var i = 0; i < world.Pads.Count; i++)
        {
            if (world.Pads[i] is ProcessUnlock unlock)
            {
                wayOn = Math.Min(wayOn, WorldView.Remaining(unlock));
            }
        }
        wayOn = Math.Min(wayOn, WayOnHire());
        for (var i = 0; i < world.Pads.Count; i++)
        {
            var pad = world.Pads[i];
            // More hens after the first wait until the way on is paid for too, or their rising prices would hold the step back for ever.
            if (Shunned(pad.GameObject, now) || HeldBack(pad, money, wayOn))
            {
                continue;
            }
            var remaining = WorldView.Remaining(pad);
            if (remaining <= money && (affordable is null || Cheaper(pad, affordable, at)))
            {
                affordable = pad;
            }
            if (cheapest is null || Cheaper(pad, cheapest, at))
            {
                cheapest = pad;
            }
        }
        if (affordable is not null)
        {
            Aim(AutopilotGoal.Pay, affordable.GameObject, now, stand: true);
            return;
        }
        if (ChooseTruckHandOver(now) || ChooseHire(now, at, money) || ChooseShop(now, money, wayOn) || (!CoinsWait() && ChooseCounterCoins(now)))
        {
            return;
        }
        var full = WorldView.StackFull;
        // A parked truck whose order the farm can make pays a bonus over the stall: its round is planned first.
        if (ChooseTruckRound(now, at, full))
        {
            return;
        }
        if (full && ChooseTaker(now, at))
        {
            return;
        }
        // Products wait on their shelves, a trough that runs dry does not: fetch them a back at a time, and mow in between.
        if (!full && LooseWaiting() >= Math.Max(1, CarryController.MaxLayers - WorldView.CarriedAll()))
        {
            if (ChooseLooseGood(now, at))
            {
                return;
            }
            // What lies ready is too far off for the room left on a back at least half full: what is on it goes to market now.
            if (WorldView.CarriedAll() * 2 >= CarryController.MaxLayers && ChooseTaker(now, at))
            {
                return;
            }
        }
        // A workshop that runs short of fruit is seen to first: the fields keep their goods, the trees only grow more.
        if (!full && ChooseOrchard(now, at, hungryOnly: true))
        {
            return;
        }
        if (!full && ChooseField(now, at, forTruck: false))
        {
            return;
        }
        if (!full && ChooseOrchard(now, at))
        {
            return;
        }
        if (!full && ChooseLooseGood(now, at))
        {
            return;
        }
        if (WorldView.CarriedAll() > 0 && ChooseTaker(now, at))
        {
            return;
        }
        if (money > 0 && SaveIntoHire(now, cheapest))
        {
            return;
        }
        if (cheapest is not null && money > 0)
        {
            Aim(AutopilotGoal.Pay, cheapest.GameObject, now, stand: true);
            return;
        }
        Goal = AutopilotGoal.Idle;
    }

    private static bool Cheaper(CoinPad a, CoinPad b, Vector3 at)
    {
        var ra = WorldView.Remaining(a);
        var rb = WorldView.Remaining(b);
        return ra != rb ? ra < rb : Vector3.DistanceSquared(a.Transform.Position, at) < Vector3.DistanceSquared(b.Transform.Position, at);
    }

    // The nearest open place that takes goods now on the back; the truck and hungry workshops go first.
    private bool ChooseTaker(double now, Vector3 at)
    {
        BaseBehaviour? best = null;
        var bestDistance = float.MaxValue;
        var truckPays = TruckTakesNow();
        for (var i = 0; i < world.Takers.Count; i++)
        {
            var place = world.Takers[i];
            if (Shunned(place.GameObject, now) || (place is PurchaseManager && !truckPays) || TruckFirst(place) || WorldView.Deliverable(place) == 0)
            {
                continue;
            }
            // A trough that is nearly empty turns grass into milk soonest, so it goes before a nearer full one.
            var d = Vector3.Distance(place.Transform.Position, at) + (Stock(place) * 0.5f) - Preference(place);
            if (d < bestDistance)
            {
                best = place;
                bestDistance = d;
            }
        }
        if (best is null)
        {
            return false;
        }
        AimTaker(best, now);
        return true;
    }

    private void AimTaker(BaseBehaviour place, double now)
    {
        Aim(WorldView.GoalAt(place), place.GameObject, now, stand: true);
        taker = place;
        tag = place.GameObject.Tag;
        lastMeasure = Measure();
    }

    // How much sooner a place is chosen than its distance says: the truck's bonus, a workshop short of stock
    // first, a workshop with plenty only when nothing else takes the goods.
    private static float Preference(BaseBehaviour place) => place switch
    {
        PurchaseManager => TruckPreference,
        // Twenty wheat make a flour worth three coins: the mill is fed first only while the cake factory runs short of flour.
        FlourManager mill => mill.wheatCount < SatedWheatUnits && CakeManager.IsInitialized && CakeManager.Instance.IsActiveAndEnabled
            && CakeManager.Instance.flourCount < SatedCakeStock ? WorkshopPreference : -LastResort,
        CakeManager factory => factory.milkCount < SatedCakeStock || factory.eggCount < SatedCakeStock ? WorkshopPreference : -WorkshopPreference,
        _ => 0f,
    };

    // The nearest good lying ready whose kind some open place takes, leaving what is kept for the truck.
    private bool ChooseLooseGood(double now, Vector3 at)
    {
        Collectable? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < world.LooseGoods.Count; i++)
        {
            var good = world.LooseGoods[i];
            var kind = good.collectableType;
            if (Shunned(good.GameObject, now) || world.TakerOf(good.GameObject.Tag, kind) is null || !Fits(good.GameObject.Tag) || KeptForTruck(good))
            {
                continue;
            }
            var d = Vector3.DistanceSquared(good.Transform.Position, at);
            if (d < bestDistance)
            {
                best = good;
                bestDistance = d;
            }
        }
        if (best is null || !TopUpWorthIt(best, at))
        {
            return false;
        }
        Aim(AutopilotGoal.Collect, best.GameObject, now, stand: false);
        spot = best.Transform.Position;
        return true;
    }

    // The open field with the most standing crop near by whose yield some open place still wants (or
    // whose yield is not known yet): mowing for a trough that is full for minutes earns nothing soon.
    private bool ChooseField(double now, Vector3 at, bool forTruck)
    {
        HarvestField? best = null;
        string? bestYields = null;
        var bestScore = float.MinValue;
        for (var i = 0; i < world.Fields.Count; i++)
        {
            var field = world.Fields[i];
            if (Shunned(field.GameObject, now))
            {
                continue;
            }
            var yields = world.FieldTag(field);
            if (yields is not null ? !Wanted(yields, field.collectableType) || !Fits(yields) : world.Takers.Count == 0)
            {
                continue;
            }
            if (forTruck && world.TruckWants(field.collectableType) <= WorldView.CarriedOf(field.collectableType))
            {
                continue;
            }
            var standing = field.grassCountStandard - field.grassCount;
            var score = standing - (Vector3.Distance(field.Transform.Position, at) * CellsPerMetre);
            if (score > bestScore)
            {
                best = field;
                bestYields = yields;
                bestScore = score;
            }
        }
        if (best is null)
        {
            return false;
        }
        Aim(AutopilotGoal.Mow, best.GameObject, now, stand: false);
        tag = bestYields ?? string.Empty;
        mowKind = best.collectableType;
        mowPoint = NearestMowPoint(best, at);
        spot = MowPoint(best, mowPoint);
        return true;
    }

    // Whether an open place with room would turn goods of the tag into coins soon: a trough or a corn
    // store that holds minutes of feed does not need more yet.
    private bool Wanted(string yields, CollectableType kind)
    {
        for (var i = 0; i < world.Takers.Count; i++)
        {
            var place = world.Takers[i];
            if (!WorldView.Takes(place, yields, kind))
            {
                continue;
            }
            var sated = place switch
            {
                FeedController feeder => feeder.grassCount >= SatedFeedUnits,
                CornManager store => store.cornCount >= SatedCornUnits,
                FlourManager mill => mill.wheatCount >= SatedWheatUnits,
                // A workshop or the dye house takes only what its stock has room for; goods mown beyond it would stay on the back.
                IFactory or DyeFactory => WorldView.Room(place) <= WorldView.Carried(yields),
                _ => false,
            };
            if (!sated)
            {
                return true;
            }
        }
        return false;
    }

    // An empty back is always worth the walk; a part-filled one only when the goods picked up where it goes pay
    // for the way it adds between here and the place that takes them.
    private bool TopUpWorthIt(Collectable good, Vector3 at)
    {
        var carried = WorldView.CarriedAll();
        // A back of goods no place takes now is as good as empty: the products on top are what frees it.
        if (carried == 0 || !world.CarriedHasTaker())
        {
            return true;
        }
        var there = good.Transform.Position;
        var tagOf = good.GameObject.Tag;
        var near = 0;
        for (var i = 0; i < world.LooseGoods.Count; i++)
        {
            var other = world.LooseGoods[i];
            if (Fits(other.GameObject.Tag) && Flat(other.Transform.Position - there).LengthSquared() <= PickupCluster * PickupCluster
                && world.TakerOf(other.GameObject.Tag, other.collectableType) is not null)
            {
                near++;
            }
        }
        var gain = Math.Min(Math.Max(1, near), Math.Max(0, CarryController.MaxLayers - carried));
        if (gain == 0)
        {
            return false;
        }
        var toGood = Flat(there - at).Length();
        var detour = toGood;
        var perGood = TopUpMetresPerGood;
        if (NearestTaker(tagOf, good.collectableType, there) is { } taker)
        {
            var place = taker.Transform.Position;
            var back = Flat(place - there).Length();
            detour = toGood + back - Flat(place - at).Length();
            // Goods left lying cost a trip of their own later, a full back's worth of them on one there-and-back:
            // the top-up is taken while it costs no more than twice that trip's walk per good.
            perGood = MathF.Max(perGood, 2f * (2f * back / Math.Max(1, CarryController.MaxLayers)));
        }
        return detour <= gain * perGood;
    }

    private BaseBehaviour? NearestTaker(string goodsTag, CollectableType kind, Vector3 from)
    {
        BaseBehaviour? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < world.Takers.Count; i++)
        {
            var place = world.Takers[i];
            if (!WorldView.Takes(place, goodsTag, kind))
            {
                continue;
            }
            var d = Flat(place.Transform.Position - from).LengthSquared();
            if (d < bestDistance)
            {
                best = place;
                bestDistance = d;
            }
        }
        return best;
    }

    // Goods lying ready that would go on the back as it is now.
    private int LooseWaiting()
    {
        var count = 0;
        for (var i = 0; i < world.LooseGoods.Count; i++)
        {
            var tagOf = world.LooseGoods[i].GameObject.Tag;
            if (Fits(tagOf) && world.TakerOf(tagOf, world.LooseGoods[i].collectableType) is not null && !KeptForTruck(world.LooseGoods[i]))
            {
                count++;
            }
        }
        return count;
    }

    // Whether goods of the tag can go on the back without mixing kinds: each good of another kind over a
    // feed layer takes a layer of its own, so a back of grass with one bottle on top is full at a dozen.
    // One kind a back, as a tidy player carries; but goods no place will take now (a workshop full because its
    // products wait on its display) would block the back for ever, so then the products go on top of them.
    private bool Fits(string goodsTag)
    {
        var all = WorldView.CarriedAll();
        return all == 0 || WorldView.Carried(goodsTag) == all || !world.CarriedHasTaker();
    }

    // Units of feed a place already holds, none for a place that sells.
    private static int Stock(BaseBehaviour place) => place switch
    {
        FeedController feeder => feeder.grassCount,
        CornManager store => store.cornCount,
        _ => 0,
    };

    private void Aim(AutopilotGoal goal, GameObject o, double now, bool stand)
    {
        Goal = goal;
        target = o;
        standThere = stand;
        spot = WorldView.Spot(o, out zone);
        if (stand && grid.IsBlocked(spot) && grid.FreeWithin(zone, 0.2f, spot, out var open))
        {
            spot = open;
        }
        goalStarted = now;
        lastChange = now;
        lastMeasure = Measure();
        pathCount = 0;
        pathIndex = 0;
        stuck = 0;
        progressAt = now;
        progressFrom = world.Player?.Position ?? default;
    }

    private void Forget()
    {
        target = null;
        taker = null;
        hireling = null;
        EndPress();
        Goal = AutopilotGoal.Idle;
        pathCount = 0;
        tag = string.Empty;
    }

    // Whether the goal is over: reached, gone, or making no headway (then its object is left alone a while).
    private bool Done(double now)
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return true;
        }
        var measure = Measure();
        if (measure != lastMeasure)
        {
            lastMeasure = measure;
            lastChange = now;
        }
        switch (Goal)
        {
            case AutopilotGoal.Pay when hireling is not null:
                return HireDone(now, measure);
            case AutopilotGoal.Shop:
                return ShopDone(now);
            case AutopilotGoal.Coins:
                return CoinsDone(now);
            case AutopilotGoal.Pay:
                var pad = target.GetComponent<CoinPad>();
                if (pad is null || measure <= 0 || WorldView.Money <= 0)
                {
                    return true;
                }
                // A pad that takes nothing while stood on, or an affordable one passed by for income work, is left.
                return Quiet(now) || (WorldView.Money < measure && WorldView.StackFull);
            case AutopilotGoal.Sell or AutopilotGoal.Feed or AutopilotGoal.Store or AutopilotGoal.Truck:
                return taker is null || measure == 0 || !WorldView.HasRoom(taker) || Quiet(now);
            case AutopilotGoal.Collect:
                var good = target.GetComponent<Collectable>();
                return good is null || good.boxCollider is not { IsActiveAndEnabled: true } || WorldView.StackFull || Late(now);
            case AutopilotGoal.Mow:
                // Mowing stops once the back holds all the open places still take: the rest of a back of dye flowers
                // for a nearly full dye house would stay on it, a full back picks up nothing, and the racks that
                // would drain the house wait for the very hands it keeps full.
                return WorldView.StackFull || target.GetComponent<HarvestField>() is not { } field || WorldView.Land(field) is null || Barren(now, field)
                    || (tag.Length > 0 && WorldView.CarriedAll() == 0 && !Wanted(tag, mowKind)) || (tag.Length > 0 && world.TakerOf(tag, mowKind) is null)
                    || (tag.Length > 0 && WorldView.Carried(tag) >= world.RoomFor(tag, mowKind));
            case AutopilotGoal.Leave:
                return ExitDone();
            case AutopilotGoal.Pick:
                return PickDone(now);
            default:
                return true;
        }
    }

    // Standing in place with nothing changing for a while: the place does not want what we bring.
    private bool Quiet(double now)
    {
        if (!Arrived())
        {
            // The wait counts from the arrival: the walk there is no sign that the place refuses.
            lastChange = now;
            return false;
        }
        if (now - lastChange < QuietStandSeconds)
        {
            return false;
        }
        Shun(target!, now);
        return true;
    }

    private bool Late(double now)
    {
        if (now - goalStarted < 20)
        {
            return false;
        }
        Shun(target!, now);
        return true;
    }

    // The number a goal watches: a pad's remaining price, or the goods of the taken tag on the back.
    private int Measure() => Goal switch
    {
        AutopilotGoal.Pay when hireling is not null => WorldView.Asked(hireling),
        AutopilotGoal.Pay when target?.GetComponent<CoinPad>() is { } pad => WorldView.Remaining(pad),
        AutopilotGoal.Sell or AutopilotGoal.Feed or AutopilotGoal.Store or AutopilotGoal.Truck when taker is not null => WorldView.Deliverable(taker),
        _ => 0,
    };

    private bool Arrived()
    {
        if (world.Player is not { } player)
        {
            return false;
        }
        var p = player.Position;
        var inset = 0.15f;
        var inZone = p.X > zone.Min.X + inset && p.X < zone.Max.X - inset && p.Z > zone.Min.Z + inset && p.Z < zone.Max.Z - inset;
        return inZone || Flat(spot - p).Length() < 0.2f;
    }

    private Vector2 Walk(double now, Vector3 at)
    {
        if (standThere && Arrived())
        {
            // The pads and the stall only act while the player stands still on them.
            stuck = 0;
            progressAt = now;
            progressFrom = at;
            return Vector2.Zero;
        }
        if (Goal == AutopilotGoal.Mow && target?.GetComponent<HarvestField>() is { } field && Flat(spot - at).Length() < WaypointReach)
        {
            mowPoint = (mowPoint + 1) % MowPoints(field);
            spot = MowPoint(field, mowPoint);
            pathCount = 0;
        }
        if (Goal == AutopilotGoal.Collect && target is not null)
        {
            spot = target.Transform.Position;
        }
        if (now < sidestepUntil)
        {
            return sidestep;
        }
        if (Unprogressing(now, at))
        {
            return sidestep;
        }
        if (pathCount == 0)
        {
            pathCount = grid.FindPath(at, spot, path);
            pathIndex = 0;
        }
        var next = spot;
        while (pathIndex < pathCount)
        {
            next = path[pathIndex];
            if (pathIndex == pathCount - 1 || Flat(next - at).Length() > WaypointReach)
            {
                break;
            }
            pathIndex++;
        }
        if (pathCount == 0 || pathIndex >= pathCount)
        {
            next = spot;
        }
        return ScreenDirection(next - at);
    }

    // Every second of walking should bring the player somewhere; when it does not, plan again, then step
    // aside, then leave the goal for a while. Camera tours hold the player, and do not count.
    private bool Unprogressing(double now, Vector3 at)
    {
        var joystick = game.Input.Joystick;
        if (joystick.IsMoveCamera || !joystick.Enabled)
        {
            progressAt = now;
            progressFrom = at;
            return false;
        }
        if (now - progressAt < StuckSeconds)
        {
            return false;
        }
        var moved = Flat(at - progressFrom).Length();
        progressAt = now;
        progressFrom = at;
        if (moved >= StuckDistance)
        {
            stuck = 0;
            return false;
        }
        stuck++;
        if (stuck == 1)
        {
            gridStale = true;
            pathCount = 0;
            return false;
        }
        if (stuck <= 3)
        {
            // Sideways to the way it wanted, turning the other way each time so two tries cover both sides.
            var want = ScreenDirection(spot - at);
            sidestep = (stuck & 1) == 0 ? new Vector2(-want.Y, want.X) : new Vector2(want.Y, -want.X);
            sidestepUntil = now + 0.6;
            pathCount = 0;
            return true;
        }
        if (target is not null)
        {
            Shun(target, now);
        }
        Forget();
        stuck = 0;
        return false;
    }

    private int MowPoints(HarvestField field)
    {
        var land = WorldView.Land(field);
        if (land is null)
        {
            return 1;
        }
        var b = land.Bounds;
        var rows = Math.Max(1, (int)MathF.Floor((b.Max.Z - b.Min.Z - 1f) / MowRowSpacing) + 1);
        // A field grows back only once nearly all of it is cut: a strip of more than 0.72 m left past the last row
        // (the cranberry bed, three metres deep) gets a row of its own along the far edge, or the bed would stand cut for good.
        if (b.Max.Z - 0.5f - (b.Min.Z + 0.5f + ((rows - 1) * MowRowSpacing)) > MowRowSpacing * 0.6f)
        {
            rows++;
        }
        return rows * 2;
    }

    // The field is mown in rows across, back and forth, half a unit inside its edge.
    private Vector3 MowPoint(HarvestField field, int index)
    {
        var land = WorldView.Land(field);
        if (land is null)
        {
            return field.Transform.Position;
        }
        var b = land.Bounds;
        var row = index / 2;
        var z = Math.Min(b.Min.Z + 0.5f + (row * MowRowSpacing), b.Max.Z - 0.5f);
        var east = ((row & 1) == 0) == ((index & 1) == 1);
        var x = east ? b.Max.X - 0.5f : b.Min.X + 0.5f;
        if (b.Max.X - b.Min.X < 1f)
        {
            x = b.Center.X;
        }
        return new Vector3(x, world.Player?.Position.Y ?? 0f, z);
    }

    private int NearestMowPoint(HarvestField field, Vector3 at)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        var count = MowPoints(field);
        for (var i = 0; i < count; i++)
        {
            var d = Flat(MowPoint(field, i) - at).LengthSquared();
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    private bool Shunned(GameObject o, double now)
    {
        for (var i = 0; i < shunned.Length; i++)
        {
            if (shunned[i] == o && shunnedUntil[i] > now)
            {
                return true;
            }
        }
        return false;
    }

    private void Shun(GameObject o, double now)
    {
        var slot = 0;
        for (var i = 0; i < shunned.Length; i++)
        {
            if (shunned[i] == o || shunnedUntil[i] < shunnedUntil[slot])
            {
                slot = i;
                if (shunned[i] == o)
                {
                    break;
                }
            }
        }
        shunned[slot] = o;
        shunnedUntil[slot] = now + GiveUpSeconds;
    }

    // The joystick's direction that walks the player along a ground offset, under the camera's turn.
    private Vector2 ScreenDirection(Vector3 offset)
    {
        var yaw = 0f;
        if (game.Renderers.MainCamera is { } camera)
        {
            var forward = camera.Transform.Forward;
            yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        }
        var local = Vector3.Transform(offset, Quaternion.Conjugate(MathUtil.FromEuler(0f, yaw, 0f)));
        var flat = new Vector2(local.X, local.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.Zero;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
