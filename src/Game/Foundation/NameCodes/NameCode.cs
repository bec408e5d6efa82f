/*
 * Gives code one spelling for text that must also match scenes, pools, tags and saves. Being
 * const, each value is copied into the assemblies that use it, so those must be rebuilt after a
 * change. The class holds no state and needs no set-up. Some values also equal names in
 * CollectableType or GameScene, so renaming an enum value can break a match that no compiler error
 * points to.
 */
namespace Farm.Game.Foundation;

/// <summary>
/// Every string the game compares, looks up or stores, and the physics layer numbers. Values are
/// spelt exactly as saved games and scenes use them, misspellings included, so never "correct" one.
/// Several names share a value on purpose; each name stays its own constant.
/// </summary>
public static partial class NameCode
{
    // Scene names.
    public const string ScenePart_ = "Part_";
    /// <summary>
    /// Equals ScenePart_ joined to 1 and also the name of GameScene.Part_1, so the prefix, this
    /// value and the enum have to stay in step.
    /// </summary>
    public const string ScenePart_1 = "Part_1";
    public const string ScenePart_2 = "Part_2";
    public const string ScenePart_3 = "Part_3";
    /// <summary>
    /// GameScene ends at Part_3, so this name can't be parsed into that enum.
    /// </summary>
    public const string ScenePart_4 = "Part_4";
    public const string Scene_Excessive = "ExcessiveScene";

    // Pool keys: each equals the object name of its pool's template.
    public const string PoolCoin = "Coin";
    public const string PoolUICoin = "UICoin";
    public const string PoolCow = "Cow";
    public const string PoolCowYellow = "CowYellow";
    public const string PoolGrass = "Grass";
    public const string PoolLGrass = "LGrass";
    public const string PoolGrassTips = "GrassTips";
    public const string PoolMilk = "Milk";
    public const string PoolSoulMuzzleGreen = "SoulMuzzleGreen";
    public const string PoolGrassFly = "GrassFly";
    public const string PoolGoldCoinDirectional = "GoldCoinDirectional";
    public const string PoolGameTips = "GameTips";
    public const string PoolEgg = "Egg";
    public const string PoolChicken = "Chicken";
    /// <summary>
    /// Matches the name of CollectableType.EggBox, while "Egg" above matches no kind: not each
    /// pooled object is a good.
    /// </summary>
    public const string PoolEggBox = "EggBox";
    public const string PoolGuideArrowMark = "GuideArrowMark";
    public const string PoolCheese = "Cheese";
    public const string PoolCranberry = "Cranberry";
    public const string PoolDrink = "Drink";
    public const string PoolFlour = "Flour";
    public const string PoolCake = "Cake";
    public const string PoolDrinkBox = "DrinkBox";
    public const string PoolBasket = "Basket";
    public const string PoolSeed_Bag = "MelonSeeds_Bag";
    /// <summary>
    /// Differs from the name of CollectableType.Seed, so a pool key can't in general be had by
    /// turning a kind into text. Apple_Finish and Orange_Finish below differ from their kinds in
    /// the same way.
    /// </summary>
    public const string PoolSeed = "MelonSeeds";
    public const string PoolC_Whrite = "C_Whrite";
    /// <summary>
    /// Four numbered templates stand beside the single kind CollectableType.DyeCloths, so the kind
    /// alone doesn't settle which of these keys to use.
    /// </summary>
    public const string PoolDyeCloths01 = "DyeCloths_01";
    public const string PoolDyeCloths02 = "DyeCloths_02";
    public const string PoolDyeCloths03 = "DyeCloths_03";
    public const string PoolDyeCloths04 = "DyeCloths_04";
    /// <summary>
    /// Plural, whereas the kind is CollectableType.Cloth; the two texts don't compare equal.
    /// </summary>
    public const string PoolCloths = "Cloths";
    public const string PoolPerfume = "Perfume";
    public const string PoolWaterDrop = "WaterDrop";
    public const string PoolDonut = "Donut";
    public const string PoolCookie = "Cookie";
    public const string PoolCookieBox = "CookieBox";
    public const string PoolApple = "Apple_Finish";
    public const string PoolOrange = "Orange_Finish";
    public const string PoolJuiceSingle = "Juice_Single";
    public const string PoolJuiceBox = "JuiceBox";
    public const string PoolSugar = "Sugar";
    public const string PoolConfettiDirectionalRainbow = "ConfettiDirectionalRainbow";

    // Names of scene objects looked up among children.
    public const string ObjQZJoystick = "QZJoystick";
    public const string ObjGrassToFeed = "GrassToFeed";
    public const string ObjCount = "Count";
    public const string ObjMoneyPos = "MoneyPos";
    public const string ObjPlayerTips = "PlayerTips";
    public const string ObjNpcUpgrade = "NpcUpgrade";

    // Prefixes and suffixes joined to object or goods names to make store keys.
    public const string PIsEnable = "IsEnable";
    public const string PCost = "Cost";
    public const string PStep = "Step";
    public const string PGA = "GA";
    public const string SMelt = "Melt";
    public const string SShatter = "Shatter";
    public const string SSum = "Sum";
    /// <summary>
    /// Goes after a kind's name: "Milk" + "Count" gives "MilkCount", the value of FMilkCount.
    /// Joining in the other order makes a different key.
    /// </summary>
    public const string SCount = "Count";

    // Tags.
    public const string Player = "Player";
    public const string SuctionMachine = "SuctionMachine";
    public const string GrassFarm = "GrassFarm";
    public const string CornFarm = "CornFarm";
    public const string WheatFarm = "WheatFarm";
    public const string CranFarm = "CranFarm";
    public const string Helper = "Helper";
    public const string Car = "Car";
    public const string PlayerJoystick = "PlayerJoystick";
    public const string Ground = "Ground";
    public const string Wall = "Wall";
    /// <summary>
    /// Same text as PoolGrass, though one is a tag and the other a pool key; changing one doesn't
    /// call for changing the other.
    /// </summary>
    public const string Grass = "Grass";
    public const string Medicine = "Medicine";
    public const string Pill = "Pill";
    public const string HospitalBed = "HospitalBed";
    public const string TrashCan = "TrashCan";
    public const string GoodsBar = "GoodsBar";
    public const string UnLoadPos = "UnLoadPos";
    public const string CreateCow = "CreateCow";
    public const string CostMoney = "CostMoney";
    public const string MakeMoney = "MakeMoney";
    public const string Sell = "Sell";
    public const string Land = "Land";
    public const string FruitsLand = "FruitsLand";
    public const string Corn = "Corn";
    public const string Cranberry = "Cranberry";
    public const string Cheese = "Cheese";
    public const string SunFlowerFarm = "SunFlowerFarm";
    /// <summary>
    /// Also the ending of "SunFlowerFarm", so compare whole tags: an EndsWith test for this one
    /// would accept both. Land and FruitsLand overlap likewise.
    /// </summary>
    public const string FlowerFarm = "FlowerFarm";
    public const string BlueBerryFarm = "BlueBerryFarm";
    public const string StrawBerryFarm = "StrawBerryFarm";
    public const string Tree = "Tree";

    // Physics layer numbers.
    public const int LayerDefault = 0;
    public const int LayerTransparentFX = 1;
    public const int LayerIgnoreRaycast = 2;
    /// <summary>
    /// A layer's number, not a bit mask. The mask for this layer is 1 &lt;&lt; 3 = 8, which is also
    /// the plain number of LayerWheatLand, so mixing the two forms selects the wrong layer without
    /// an error.
    /// </summary>
    public const int LayerGround = 3;
    public const int LayerWater = 4;
    public const int LayerUI = 5;
    public const int LayerGrassLand = 6;
    public const int LayerCornLand = 7;
    /// <summary>
    /// Crop layers don't follow CollectableType by a fixed offset: adding 6 works for Grass (0) and
    /// Corn (1), but Wheat is 7 and would give 13 instead of 8. Map each kind explicitly.
    /// </summary>
    public const int LayerWheatLand = 8;
    public const int LayerCranberryLand = 9;
}
