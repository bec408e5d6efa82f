/*
 * Tests how two factories turn stock into single products, collect these into boxes and set the
 * boxes on display slots, and what of that survives a restart. BoxRig builds both factories in a
 * loaded scene on a SQLite store and moves the game forward in fixed steps. A test sets
 * totalCount, steps through a span of simulated time and checks counts, positions and stored
 * values. The times therefore add up within a test, and changing one wait shifts every later
 * check.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Storage;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Production;
using Farm.Game.Save;
using Farm.TestKit;

namespace Farm.Game.Tests.Production;

/// <summary>
/// xUnit runs the test classes of one collection one after another, not in parallel, which matters
/// for the static pool dictionary and the allocation count used here.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class BoxFactoryTests
{
    /// <summary>
    /// "Part_3" on a real store with a cookie factory at x = 10 (stations to choose, two cookies a box) and a
    /// juice factory at x = -10 (a three-point bottling line, two bottles a box); both make a single every
    /// 0.5 s (or the cost time given) once their first 2 s have run, from stock the test puts in.
    /// </summary>
    private sealed class BoxRig : IDisposable
    {
        public const float CookieAtX = 10f;
        public const float JuiceAtX = -10f;
        public const string BerryTag = "BlueBerry";
        /// <summary>
        /// World position of the line's last point, (-9, 0.5, 2). Build turns it into a local one
        /// for P2, and the juice test compares a bottle's position with it.
        /// </summary>
        public static readonly Vector3 LineEnd = new(JuiceAtX + 1f, 0.5f, 2f);

        private readonly GameHarness harness;

        public BoxRig(int stations = 2, int cookieBoxSlots = 2, float costTime = 0.5f)
        {
            // The three settings are stored before Build runs, because Build reads them, both here
            // and again in Restart.
            CostTime = costTime;
            Stations = stations;
            CookieBoxSlots = cookieBoxSlots;
            harness = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
            Build();
        }

        public int Stations { get; }
        public float CostTime { get; }
        public int CookieBoxSlots { get; }
        public IKeyValueStore Store => harness.Store;
        public BlueBerryFactory Cookies { get; private set; } = null!;
        public BlueBerryCount BlueBerries { get; private set; } = null!;
        public OrangeFactory Juice { get; private set; } = null!;
        public OrangeCount Oranges { get; private set; } = null!;
        public GameObject Worker { get; private set; } = null!;
        public BlueBerryCarry WorkerCarry { get; private set; } = null!;

        /// <summary>Single cookies out of their pool now.</summary>
        public List<Cookie> CookiesOut => LPoolManager.dic[NameCode.PoolCookie].queue.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Cookie>()!).ToList();

        /// <summary>
        /// The active flag picks out the copies in use from the pool's queue. ToList takes a
        /// snapshot, so a bottle that is put away later stays in the list and a test can check that
        /// it became inactive.
        /// </summary>
        public List<GameObject> BottlesOut => LPoolManager.dic[NameCode.PoolJuiceSingle].queue.Where(c => c.ActiveSelf).ToList();

        /// <summary>Boxes standing touchable on the display of <paramref name="display"/>.</summary>
        public static List<Transform> Shown(Transform display) => display.Children
            .Where(c => c.GameObject.ActiveSelf && c.GetComponent<Collectable>() is { boxCollider.Enabled: true }).ToList();

        public void Steps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Each pass advances the loop by one fixed step whatever the real time, so the
                // timing is the same on a fast and a slow machine.
                harness.Context.Loop.Step(GameTime.FixedStep);
            }
        }

        /// <summary>
        /// Rounds up to whole steps, so at least the time asked for passes. Calls in a row may each
        /// add part of a step, so checks need a little slack around the exact moments.
        /// </summary>
        public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / GameTime.FixedStep));

        /// <summary>
        /// The harness restarts first, and Build then makes new objects and replaces what the
        /// properties return. A test must read them from the rig again, since a Transform or list
        /// taken earlier belongs to the old scene.
        /// </summary>
        public void Restart()
        {
            harness.Restart();
            Build();
        }

        public void Dispose() => harness.Dispose();

        private GameObject Make(string name, Transform? parent = null) => new(harness.Context, name, parent);

        /// <summary>
        /// Creates the whole scene inside the load callback and then runs one step, so the loop has
        /// already moved once when the constructor or Restart returns.
        /// </summary>
        private void Build()
        {
            harness.Context.Scenes.Load(NameCode.ScenePart_3, _ =>
            {
                var managers = Make("Managers");
                managers.AddComponent<FuncManager>();
                Make(nameof(DataManager), managers.Transform).AddComponent<DataManager>();
                var pools = Make(nameof(LPoolManager), managers.Transform).AddComponent<LPoolManager>();
                pools.pools.Add(Plain(NameCode.PoolCookie, cookie =>
                {
                    cookie.AddComponent<Cookie>();
                    // The order of the children matters: the tests read the icing as GetChild(1),
                    // so Base has to come before it.
                    new GameObject("Base", cookie.Transform);
                    new GameObject("Icing", cookie.Transform);
                    new GameObject("DropPoint", cookie.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                }));
                pools.pools.Add(Plain(NameCode.PoolWaterDrop, _ => { }));
                pools.pools.Add(Plain(NameCode.PoolJuiceSingle, _ => { }));
                pools.pools.Add(Box(NameCode.PoolCookieBox, CollectableType.Cookie));
                // Key and tag are both the berry name here: LoadWorker releases by the key and
                // hands the tag to GetFeedPos, and the bakery carries the same tag.
                pools.pools.Add(Box(BerryTag, CollectableType.BlueBerry, BerryTag));
                pools.pools.Add(Box(NameCode.PoolJuiceBox, CollectableType.OrangeJucie));

                var bakery = Building("CookieFactory", CookieAtX, CookieBoxSlots);
                bakery.Tag = BerryTag;
                var trigger = bakery.AddComponent<BoxCollider>();
                trigger.IsTrigger = true;
                trigger.Size = new Vector3(2f, 1f, 2f);
                Worker = Make("BlueBerryWorker");
                Worker.Tag = NameCode.BlueBerryFarm;
                Worker.AddComponent<SphereCollider>().Radius = 0.3f;
                // Parked 50 units away along Z, outside the bakery's trigger, which reaches 1 unit
                // from its centre. Nothing can be unloaded until a test moves the worker there.
                Worker.Transform.Position = new Vector3(0f, 0f, 50f);
                var stack = Make("Carry", Worker.Transform);
                stack.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
                WorkerCarry = stack.AddComponent<BlueBerryCarry>();
                var anchor = Make("StartPos", stack.Transform);
                anchor.Tag = NameCode.Player;
                WorkerCarry.startPos = anchor.Transform;
                BlueBerries = bakery.AddComponent<BlueBerryCount>();
                Cookies = bakery.AddComponent<BlueBerryFactory>();
                Setup(Cookies, bakery, CookieBoxSlots);
                Cookies.cookieCostCount = 2;
                Cookies.singleCookiePos = Point("SingleCookiePos", bakery, new Vector3(0f, 0.5f, -1f));
                Cookies.productStartPos = Point("ProductStartPos", bakery, new Vector3(0f, 0.5f, 0f));
                // Stations stand 0.5 apart along X; two of them are at world (10, 0.5, 1) and
                // (10.5, 0.5, 1). Their number limits how many cookies can be worked on at a time.
                Cookies.processPos = Enumerable.Range(0, Stations).Select(i => Point("Station" + i, bakery, new Vector3(0.5f * i, 0.5f, 1f))).ToArray();

                var press = Building("JuiceFactory", JuiceAtX, 2);
                Oranges = press.AddComponent<OrangeCount>();
                Juice = press.AddComponent<OrangeFactory>();
                Setup(Juice, press, 2);
                Juice.juiceSingleCostCount = 2;
                Juice.productStartPos = Point("ProductStartPos", press, new Vector3(0f, 0.5f, 0f));
                var line = Make("JuiceLine", press.Transform);
                Juice.juiceSinglePathParent = line.Transform;
                // The points are given in world space and the press position is taken off, since
                // Point sets local positions: P0 becomes (0, 0.5, 0) and P2 becomes (1, 0.5, 2).
                Point("P0", line, new Vector3(JuiceAtX, 0.5f, 0f) - press.Transform.Position);
                Point("P1", line, new Vector3(JuiceAtX, 0.5f, 2f) - press.Transform.Position);
                Point("P2", line, LineEnd - press.Transform.Position);
            });
            Steps(1);
        }

        /// <summary>
        /// Setup finds the two parents by the names "Raws" and "Products", so the names must match.
        /// The product spots are 0.4 apart along Z, one for each slot.
        /// </summary>
        private GameObject Building(string name, float x, int slots)
        {
            var building = Make(name);
            building.Transform.Position = new Vector3(x, 0f, 0f);
            var raws = Make("Raws", building.Transform);
            Make("Raw0", raws.Transform).Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
            var products = Make("Products", building.Transform);
            for (var i = 0; i < slots; i++)
            {
                Make("Product" + i, products.Transform).Transform.LocalPosition = new Vector3(-2f, 0f, i * 0.4f);
            }
            return building;
        }

        private void Setup<T>(Factory<T> factory, GameObject building, int slots) where T : Factory<T>
        {
            factory.rawParent = building.Transform.Find("Raws");
            factory.rawCapacity = 2;
            factory.singleRawCapacity = 1;
            factory.productParent = building.Transform.Find("Products");
            // Both product limits equal the number of spots, so the display is full once there is
            // a box for each spot.
            factory.productCapacity = slots;
            factory.singleProductCapacity = slots;
            factory.costTime = CostTime;
            // The slides are laid out for a building at x = 0 of its row.
            factory.slideOffsetX = building.Transform.Position.X;
        }

        private Transform Point(string name, GameObject parent, Vector3 local)
        {
            var point = Make(name, parent.Transform);
            point.Transform.LocalPosition = local;
            return point.Transform;
        }

        /// <summary>
        /// The more callback runs on each new copy once it has its name and parent, so it can add
        /// components and children.
        /// </summary>
        private static Pool Plain(string key, Action<GameObject> more) => new()
        {
            size = 4,
            repeat = true,
            template = new Prefab(key, p =>
            {
                var copy = new GameObject(key, p);
                more(copy);
                return copy;
            }),
        };

        /// <summary>Puts <paramref name="count"/> blueberries on the worker's back.</summary>
        public void LoadWorker(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var good = LPoolManager.Release(BerryTag, WorkerCarry.Transform.Position);
                var collectable = good.GetComponent<Collectable>()!;
                // The berry is put on the back by hand, as if it had been picked up. With its
                // collider off it can't touch a trigger by itself.
                collectable.boxCollider!.Enabled = false;
                // The carry works out the place from the good's height and tag. The result is used
                // as a local position, so the berry must be under the carry before it is set.
                var end = WorkerCarry.GetFeedPos(collectable.height, good.Tag);
                good.Transform.SetParent(WorkerCarry.Transform);
                good.Transform.LocalPosition = end;
                collectable.targetY = end.Y;
            }
        }

        private static Pool Box(string key, CollectableType kind, string tag = NameCode.Sell) => new()
        {
            size = 2,
            repeat = true,
            template = new Prefab(key, p =>
            {
                var good = new GameObject(key, p) { Tag = tag };
                var box = good.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                var collectable = good.AddComponent<Collectable>();
                collectable.collectableType = kind;
                // Shown reads the collider through this reference to tell a touchable box from one
                // that is still sliding.
                collectable.boxCollider = box;
                return good;
            }),
        };
    }

    [Fact]
    public void The_blueberry_worker_unloads_into_the_cookie_factory_and_the_berries_slide_in_to_x_4_in_2_s()
    {
        using var rig = new BoxRig();
        rig.LoadWorker(2);
        // Brings the worker's collider into the bakery's trigger; three steps later its back is
        // empty.
        rig.Worker.Transform.Position = new Vector3(BoxRig.CookieAtX, 0f, 0f);
        rig.Steps(3);
        Assert.Empty(rig.WorkerCarry.carryLayers);
        Assert.Equal(1, rig.BlueBerries.totalCount);
        var berries = LPoolManager.dic[BoxRig.BerryTag].queue.Where(b => b.ActiveSelf).ToList();
        Assert.Equal(2, berries.Count);

        // The slide starts after the flight. At 1.9 s of its 2 s the berries are close to x = 14,
        // which is 4 plus the building's 10, and still active; 0.2 s later the slide is over and
        // they are inactive.
        rig.Seconds(Factory<BlueBerryFactory>.RawFlightSeconds + 1.9f);
        Assert.All(berries, b => Assert.True(b.ActiveSelf));
        Assert.All(berries, b => Assert.InRange(b.Transform.Position.X, 13.5f, 14f));
        rig.Seconds(0.2f);
        Assert.All(berries, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void A_cookie_that_finds_no_free_station_waits_where_it_appeared_and_takes_the_station_once_it_is_given_back()
    {
        using var rig = new BoxRig(stations: 1);
        rig.BlueBerries.totalCount = 2;
        // The first cookie appears at 2 s and the second at 2.5 s, so at 2.6 s both are out and
        // the one station is taken.
        rig.Seconds(2f + 0.5f + 0.1f);

        var cookies = rig.CookiesOut;
        Assert.Equal(2, cookies.Count);
        // The move flag is still set on the cookie without a station. Single also fails if both
        // cookies or neither are waiting.
        var waiting = cookies.Single(c => c.move);
        var waitingAt = rig.Cookies.singleCookiePos!.Position;
        Assert.Equal(waitingAt, waiting.Transform.Position);
        Assert.Equal(Vector3.Zero, waiting.Transform.GetChild(1).LocalScale);

        // The first cookie is done 4 s after it took the station; till then the second keeps asking.
        rig.Seconds(3.2f);
        // This is about 5.8 s, and the first cookie holds the station from 2 s to 6 s. The next
        // check, near 6.2 s, falls just after the station is given back.
        Assert.True(waiting.move);
        Assert.Equal(waitingAt, waiting.Transform.Position);
        rig.Seconds(0.4f);
        Assert.False(waiting.move);
        Assert.Equal(1, rig.Cookies.cookieTotalCount);
        rig.Seconds(1.05f);
        // About 7.25 s: a little over a second after getting the station, the cookie has arrived
        // there.
        Assert.Equal(rig.Cookies.processPos[0].Position, waiting.Transform.Position);
        rig.Seconds(0.5f);
        Assert.True(waiting.Transform.GetChild(1).LocalScale.X > 0f, "the icing grows at the station");

        rig.Seconds(3f);
        Assert.Empty(rig.CookiesOut);
        // The second cookie got the station at about 6 s, so it is done by 10 s, and the clock now
        // stands near 10.75 s. The inactive object keeps its last position, which shows where it
        // left.
        Assert.Equal(BlueBerryFactory.CookieEndZ, waiting.Transform.Position.Z, 3);
        Assert.Equal(1, rig.Cookies.ProductsOnDisplay);
        Assert.DoesNotContain(LPoolManager.dic[NameCode.PoolWaterDrop].queue, d => d.ActiveSelf);
    }

    [Fact]
    public void The_cookie_that_completes_a_box_boxes_in_the_next_frame_and_the_box_slides_onto_its_slot_touchable()
    {
        using var rig = new BoxRig(stations: 2);
        rig.BlueBerries.totalCount = 2;
        var steps = 0;
        // Steps singly, so that the loop stops in the very step in which the second cookie is
        // counted; up to then no box may show. The cap of 600 steps keeps the test from hanging if
        // that never happens.
        while (rig.Cookies.cookieTotalCount < rig.Cookies.cookieCostCount && steps++ < 600)
        {
            Assert.Equal(0, rig.Cookies.ProductsOnDisplay);
            rig.Steps(1);
        }
        // One step later the two cookies are spent, and the box already counts as displayed
        // although it can't be touched yet.
        rig.Steps(1);
        Assert.Equal(0, rig.Cookies.cookieTotalCount);
        Assert.Equal(1, rig.Cookies.ProductsOnDisplay);
        // The default of -1 sets a key that was never written apart from a stored 0.
        Assert.Equal(1, rig.Store.GetInt("BlueBerryCount", -1));

        var box = LPoolManager.dic[NameCode.PoolCookieBox].queue.Single(b => b.ActiveSelf).Transform;
        Assert.False(box.GetComponent<Collectable>()!.boxCollider!.Enabled);
        rig.Steps(48);
        // BoxSlideX is meant for a building at x = 0, so the factory's own x of 10 is added. The
        // comparison rounds to one decimal, as the box is still moving.
        Assert.Equal(BlueBerryFactory.BoxSlideX + BoxRig.CookieAtX, box.Position.X, 1);
        rig.Steps(4);
        var shown = Assert.Single(BoxRig.Shown(rig.Cookies.productParent!));
        Assert.Equal(rig.Cookies.productParent!.GetChild(0).Position, shown.Position);
    }

    [Fact]
    public void Finished_cookies_wait_for_a_free_slot_and_are_boxed_as_soon_as_a_box_is_picked_up()
    {
        using var rig = new BoxRig(stations: 2, cookieBoxSlots: 1);
        rig.BlueBerries.totalCount = 4;
        // Two stations: the last cookie takes the second cookie's station at 6.5 s and is done at 10.5 s.
        rig.Seconds(11f);
        // The first two of the four cookies were boxed and fill the single slot, so the other two
        // stay in the loose count.
        Assert.Equal(1, rig.Cookies.ProductsOnDisplay);
        Assert.Equal(2, rig.Cookies.cookieTotalCount);

        // Frees the slot by its position, as no carrier takes part here. The next step boxes the
        // two waiting cookies, so the display count is 1 again and the loose count 0.
        rig.Cookies.GiveBackProductPos(rig.Cookies.productParent!.GetChild(0).Position);
        rig.Steps(1);
        Assert.Equal(1, rig.Cookies.ProductsOnDisplay);
        Assert.Equal(0, rig.Cookies.cookieTotalCount);
    }

    [Fact]
    public void Juice_bottles_run_the_line_and_every_two_are_boxed_and_slid_onto_a_slot()
    {
        using var rig = new BoxRig();
        rig.Oranges.totalCount = 3;
        rig.Seconds(2f + 0.1f);
        var bottle = Assert.Single(rig.BottlesOut);
        Assert.Equal(2, rig.Oranges.totalCount);
        // The bottle appeared at 2 s and the clock stood at 2.1 s, so this stops 0.05 s short of
        // the end of its run. Another 0.1 s takes it 0.05 s past the end, where it is put away and
        // counted.
        rig.Seconds(OrangeFactory.BottleSeconds - 0.15f);
        Assert.True(Vector3.Distance(BoxRig.LineEnd, bottle.Transform.Position) < 0.1f, "the bottle follows the line to its last point");
        rig.Seconds(0.1f);
        Assert.False(bottle.ActiveSelf);
        Assert.Equal(1, rig.Juice.juiceSingleCount);

        // The second bottle started 0.5 s after the first, so it arrives 0.5 s later too and
        // completes the pair.
        rig.Seconds(0.5f);
        Assert.Equal(0, rig.Juice.juiceSingleCount);
        Assert.Equal(1, rig.Juice.ProductsOnDisplay);
        Assert.Equal(1, rig.Store.GetInt("OrangeJucieCount", -1));
        rig.Seconds(0.5f);
        var box = LPoolManager.dic[NameCode.PoolJuiceBox].queue.Single(b => b.ActiveSelf).Transform;
        // Compares distances along X: the box has to be nearer to the slide's x than its starting
        // point is. This proves movement toward it without fixing an exact position in mid-slide.
        Assert.True(Math.Abs(box.Position.X - (OrangeFactory.BoxSlideX + BoxRig.JuiceAtX)) < Math.Abs(rig.Juice.productStartPos!.Position.X - (OrangeFactory.BoxSlideX + BoxRig.JuiceAtX)));
        rig.Seconds(0.6f);
        Assert.Single(BoxRig.Shown(rig.Juice.productParent!));

        // The third orange waits as a bottle at the end of the line for a partner.
        rig.Seconds(2f);
        Assert.Equal(1, rig.Juice.juiceSingleCount);
        Assert.Equal(0, rig.Oranges.totalCount);
    }

    [Fact]
    public void After_a_restart_the_boxes_slide_out_again_and_cookies_and_bottles_paid_for_are_not_lost()
    {
        using var rig = new BoxRig();
        // Two cookies and two bottles are boxed; the third of each is in the oven or on the line at the quit.
        rig.BlueBerries.totalCount = 3;
        // By now all three berries are cookies: two took the stations at 2 s and 2.5 s, and the
        // third waits for the first to finish at 6 s.
        rig.Seconds(5f);
        rig.Oranges.totalCount = 3;
        // The clock stands at 9.7 s. The first pair was boxed at about 6.5 s, while the third
        // cookie, at its station since 6 s, would be done at 10 s.
        rig.Seconds(4.7f);
        Assert.Equal((1, 1), (rig.Cookies.ProductsOnDisplay, rig.Juice.ProductsOnDisplay));
        Assert.Single(rig.CookiesOut);
        Assert.Single(rig.BottlesOut);
        Assert.Equal((0, 0), (rig.Cookies.cookieTotalCount, rig.Juice.juiceSingleCount));
        Assert.Equal((0, 0), (rig.BlueBerries.totalCount, rig.Oranges.totalCount));

        rig.Restart();
        Assert.Equal((1, 1), (rig.Cookies.ProductsOnDisplay, rig.Juice.ProductsOnDisplay));
        // The unfinished singles come back as finished ones: each is added to its factory's loose
        // count, and no cookie is put back at a station.
        Assert.Equal(1, rig.Cookies.cookieTotalCount);
        Assert.Equal(1, rig.Juice.juiceSingleCount);
        Assert.Empty(rig.CookiesOut);
        Assert.Equal((0, 0), (rig.BlueBerries.totalCount, rig.Oranges.totalCount));
        // The restored boxes count as displayed at once but can be touched only after their slide,
        // so the check waits for it.
        rig.Seconds(1.2f);
        Assert.Single(BoxRig.Shown(rig.Cookies.productParent!));
        Assert.Single(BoxRig.Shown(rig.Juice.productParent!));

        // The restored cookie and one more make the second box, which is stored too.
        rig.BlueBerries.totalCount = 1;
        // 2 s until the factory makes a cookie, 4 s until that cookie is done, and 0.2 s of slack.
        rig.Seconds(2f + 4f + 0.2f);
        Assert.Equal(2, rig.Cookies.ProductsOnDisplay);
        rig.Restart();
        // Checks both sides of the save: the second box is kept, and the restored cookie that went
        // into it doesn't come back as a loose one.
        Assert.Equal(2, rig.Cookies.ProductsOnDisplay);
        Assert.Equal(0, rig.Cookies.cookieTotalCount);
    }

    [Fact]
    public void Baking_bottling_and_a_full_display_allocate_nothing_once_warm()
    {
        // Four stations take a cookie every second, faster than one is baked, so no cookies pile up.
        using var rig = new BoxRig(stations: 4, costTime: 1.5f);
        // One single every 1.5 s uses about 11 of the 100 in the 18 s of this test, so the stock
        // doesn't run out.
        rig.BlueBerries.totalCount = 100;
        rig.Oranges.totalCount = 100;
        // Cookies appear at about 2, 3.5, 5 and 6.5 s and take 4 s each, so the second box is due
        // near 10.5 s. By 12 s both displays are full, and one-time allocations have been made
        // before the count starts.
        rig.Seconds(12f);
        Assert.Equal((2, 2), (rig.Cookies.ProductsOnDisplay, rig.Juice.ProductsOnDisplay));

        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Seconds(6f);
        // The difference is taken before the asserts, because these may allocate themselves. The
        // counter covers the current thread, which is the one that runs the steps.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check, a factory that stopped when its display filled up would allocate
        // nothing and pass as well.
        Assert.True(rig.Cookies.cookieTotalCount >= 2 && rig.Juice.juiceSingleCount >= 2, "singles keep coming while the display is full");
        Assert.Equal(0, allocated);
    }
}
