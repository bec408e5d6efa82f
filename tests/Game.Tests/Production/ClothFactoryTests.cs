/*
 * Runs a cloth factory on simulated time and checks when cotton becomes white cloth, when cotton
 * and dye together become dyed cloth, and what survives a restart. ClothRig builds the scene over
 * a real key-value store, and its constructor and Restart both go through Build, which writes the
 * dye house flag before the scene loads. Tests set the two stocks directly, advance the loop with
 * Seconds, then compare the display counts, the remaining stocks and the saved numbers. The
 * timings used are two seconds to the first cloth and one second for each after it.
 */
using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Storage;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Goods;
using Farm.Game.Market;
using Farm.Game.Production;
using Farm.Game.Save;
using Farm.Game.Services;
using Farm.TestKit;

namespace Farm.Game.Tests.Production;

public sealed class ClothFactoryTests
{
    /// <summary>
    /// A cloth factory with stocks to pay from, 4 white-cloth slots and two racks of dyed-cloth slots, a dye
    /// house whose flag the test sets, and a price board asking for cloth, on a real store.
    /// </summary>
    private sealed class ClothRig : IDisposable
    {
        private readonly GameHarness harness;

        public ClothRig(bool dyeHouseOpen, int racks = 2, int dyedSlots = 8)
        {
            harness = GameHarness.CreateWithSaveFolder(SqliteKeyValueStore.Open);
            DyeHouseOpen = dyeHouseOpen;
            Racks = racks;
            DyedSlots = dyedSlots;
            Build();
        }

        /// <summary>
        /// Read only while building, so a change takes effect at the next Restart. Build writes the
        /// flag for true but does not clear it for false.
        /// </summary>
        public bool DyeHouseOpen { get; set; }
        /// <summary>
        /// At least one rack is needed, because Build hands the first one to the dye house.
        /// </summary>
        public int Racks { get; }
        public int DyedSlots { get; }
        public IKeyValueStore Store => harness.Store;
        public CottonFactory Factory { get; private set; } = null!;
        public CottonCount Cotton { get; private set; } = null!;
        public DyeFlowerCount Dye { get; private set; } = null!;
        public DyeFactory DyeHouse { get; private set; } = null!;
        public PriceManager Board { get; private set; } = null!;

        public void Seconds(float seconds)
        {
            // Rounds up to whole fixed steps, so the simulated time is not cut short by a fraction
            // of a step.
            for (var i = 0; i < (int)MathF.Ceiling(seconds / GameTime.FixedStep); i++)
            {
                harness.Context.Loop.Step(GameTime.FixedStep);
            }
        }

        /// <summary>
        /// The store carries the state over while Build makes new objects. Factory, Cotton, Dye and
        /// Board are replaced, so read them from the rig again rather than keeping old references.
        /// </summary>
        public void Restart()
        {
            harness.Restart();
            Build();
        }

        public void Dispose() => harness.Dispose();

        private GameObject Make(string name, Transform? parent = null) => new(harness.Context, name, parent);

        private void Build()
        {
            // The flag has to be in the store before the scene loads, since it decides whether the
            // dye house is active and whether the board asks for dyed cloth.
            if (DyeHouseOpen)
            {
                harness.Store.SetInt(NameCode.ScenePart_2 + "DyeHouse", 1);
            }
            harness.Context.Scenes.Load(NameCode.ScenePart_2, _ =>
            {
                var managers = Make("Managers");
                managers.AddComponent<FuncManager>();
                Make(nameof(DataManager), managers.Transform).AddComponent<DataManager>();
                Make(nameof(VibratorManager), managers.Transform).AddComponent<VibratorManager>();
                var pools = Make(nameof(LPoolManager), managers.Transform).AddComponent<LPoolManager>();
                foreach (var key in new[] { NameCode.PoolC_Whrite, NameCode.PoolDyeCloths01, NameCode.PoolDyeCloths02, NameCode.PoolDyeCloths03, NameCode.PoolDyeCloths04 })
                {
                    pools.pools.Add(Cloth(key));
                }
                Board = Make("Board").AddComponent<PriceManager>();
                // The board starts out asking for white cloth on each build, so a board that asks
                // for dyed cloth must have been changed by the game code.
                Board.collectableTypes.Add(CollectableType.Cloth);

                var building = Make("ClothFactory");
                var products = Make("Products", building.Transform);
                // Two points holding two cloths each give the four white-cloth slots set in
                // productCapacity below.
                for (var i = 0; i < 2; i++)
                {
                    Make("Product" + i, products.Transform).Transform.LocalPosition = new Vector3(-2f, 0f, i * 0.4f);
                }
                var label = Make("Label", building.Transform);
                Make(NameCode.ObjCount, label.Transform).AddComponent<Text>();
                Cotton = building.AddComponent<CottonCount>();
                Cotton.UI = label.Transform;
                Factory = building.AddComponent<CottonFactory>();
                Factory.productParent = products.Transform;
                Factory.productCapacity = 4;
                Factory.singleProductCapacity = 2;
                Factory.costTime = 1f;
                Factory.dyeClothsCapacity = DyedSlots;
                var racks = new Transform[Racks];
                for (var r = 0; r < racks.Length; r++)
                {
                    racks[r] = Make("Rack" + r, building.Transform).Transform;
                    // Six hooks a rack make twelve on two racks, more than the default eight dyed
                    // slots, so dyeClothsCapacity is the limit that counts.
                    for (var i = 0; i < 6; i++)
                    {
                        Make("Hook" + i, racks[r]).Transform.LocalPosition = new Vector3(r, 1f + (0.2f * i), 2f);
                    }
                }
                Factory.hangers = racks;

                var house = Make("DyeHouse");
                var dyeLabel = Make("DyeLabel", house.Transform);
                Make(NameCode.ObjCount, dyeLabel.Transform).AddComponent<Text>();
                Dye = house.AddComponent<DyeFlowerCount>();
                Dye.UI = dyeLabel.Transform;
                DyeHouse = house.AddComponent<DyeFactory>();
                DyeHouse.baseRawCount = Dye;
                DyeHouse.hangers = [racks[0].GameObject];
                Factory.dyeFactory = house;
                Factory.baseDyeRawCount = Dye;
            });
            // Dividing the step by itself gives exactly one loop step, so tests begin with almost
            // no time spent from the first two seconds.
            Seconds(GameTime.FixedStep);
        }

        private static Pool Cloth(string key) => new()
        {
            size = 4,
            repeat = true,
            template = new Prefab(key, p =>
            {
                var good = new GameObject(key, p) { Tag = NameCode.Sell };
                var box = good.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                var collectable = good.AddComponent<Collectable>();
                // Only the white pool yields Cloth; the four colour pools all yield DyeCloths and
                // differ by key alone.
                collectable.collectableType = key == NameCode.PoolC_Whrite ? CollectableType.Cloth : CollectableType.DyeCloths;
                collectable.boxCollider = box;
                return good;
            }),
        };
    }

    [Fact]
    public void A_closed_dye_house_or_an_empty_dye_stock_leaves_cotton_making_white_cloth()
    {
        // Both cases start with no dye: first the house is closed, then it is open but has nothing
        // to dye with. The result must be the same.
        foreach (var open in new[] { false, true })
        {
            using var rig = new ClothRig(dyeHouseOpen: open);
            Assert.Equal(open, rig.DyeHouse.GameObject.ActiveSelf);
            rig.Cotton.totalCount = 2;
            // The first cloth is due at 2 s and the second at 3 s, which uses up both units of
            // cotton; the last 1.2 s would reveal an extra one.
            rig.Seconds(2f + 1f + 1.2f);
            Assert.Equal(2, rig.Factory.ProductsOnDisplay);
            Assert.Equal(0, rig.Factory.DyedOnDisplay);
            // The default of -1 tells a key that was never written from a saved zero.
            Assert.Equal(2, rig.Store.GetInt("ClothCount", -1));
        }
    }

    [Fact]
    public void Opening_the_dye_house_turns_the_board_from_cloth_to_dyed_cloth_and_both_stocks_pay_for_dyed_cloth_on_the_racks()
    {
        using var rig = new ClothRig(dyeHouseOpen: true);
        Assert.DoesNotContain(CollectableType.Cloth, rig.Board.collectableTypes);
        Assert.Contains(CollectableType.DyeCloths, rig.Board.collectableTypes);

        rig.Cotton.totalCount = 3;
        rig.Dye.totalCount = 2;
        // At 3.5 s two cloths are due, at 2 s and 3 s. Each takes one cotton and one dye, so 3 and
        // 2 become 1 and 0.
        rig.Seconds(2f + 1f + 0.5f);
        Assert.Equal(2, rig.Factory.DyedOnDisplay);
        Assert.Equal(0, rig.Factory.ProductsOnDisplay);
        Assert.Equal((1, 0), (rig.Cotton.totalCount, rig.Dye.totalCount));
        Assert.Equal(2, rig.Store.GetInt("DyeClothsCount", -1));
        // With the dye gone the last unit of cotton becomes white cloth.
        rig.Seconds(1.2f);
        Assert.Equal(1, rig.Factory.ProductsOnDisplay);

        // White cloth, dyed cloth and both stocks must each come back from the store; a stock that
        // was not saved on payment would reappear here.
        rig.Restart();
        Assert.Equal(2, rig.Factory.DyedOnDisplay);
        Assert.Equal(1, rig.Factory.ProductsOnDisplay);
        Assert.Equal((0, 0), (rig.Cotton.totalCount, rig.Dye.totalCount));
    }

    [Fact]
    public void Full_racks_make_no_dyed_cloth_and_pay_nothing_and_no_white_cloth_comes_in_its_place()
    {
        using var rig = new ClothRig(dyeHouseOpen: true, racks: 2, dyedSlots: 4);
        rig.Cotton.totalCount = 10;
        rig.Dye.totalCount = 10;
        // Eight seconds leave time for at least six cloths, but the four slots are full after the
        // fourth. Only those four are paid for, taking each stock from 10 to 6.
        rig.Seconds(2f + 3f + 3f);
        Assert.Equal(4, rig.Factory.DyedOnDisplay);
        Assert.Equal((6, 6), (rig.Cotton.totalCount, rig.Dye.totalCount));
        Assert.Equal(0, rig.Factory.ProductsOnDisplay);
    }

    /// <summary>
    /// A quarter includes its lower edge and excludes its upper one: 0.2499 still gives the first
    /// colour and 0.25 already the second.
    /// </summary>
    [Theory]
    [InlineData(0f, NameCode.PoolDyeCloths01)]
    [InlineData(0.2499f, NameCode.PoolDyeCloths01)]
    [InlineData(0.25f, NameCode.PoolDyeCloths02)]
    [InlineData(0.5f, NameCode.PoolDyeCloths03)]
    [InlineData(0.75f, NameCode.PoolDyeCloths04)]
    [InlineData(0.9999f, NameCode.PoolDyeCloths04)]
    public void A_uniform_draw_picks_each_of_the_four_colours_for_a_quarter_of_its_range(float draw, string pool)
        => Assert.Equal(pool, CottonFactory.DyedPool(draw));
}
