/*
 * Supplies compile-time text for lookups that the compiler can't check: a value that no longer
 * matches its stored key or named object still builds, and the mismatch shows only at run time.
 * The constants share one class scope with the other part of NameCode, so a name can be declared
 * in only one of the two.
 */
namespace Farm.Game.Foundation;

public static partial class NameCode
{
    // Whole keys of the store; which of them are joined to the scene name is up to each user.
    public const string PreleveNo = "leveNo";
    public const string PreCameraTarget = "CameraTarget";
    public const string PreData = "Data";
    public const string PreSound = "sound";
    public const string PreVibrator = "vibrator";
    public const string PreFisrtFull = "FisrtFull";
    public const string PreFisrtGoods = "FisrtGoods";
    public const string ToolsStage = "Tools_Stage";
    /// <summary>
    /// WorkerFigures reads this key as an integer and reports it as shop_tool, raising a negative
    /// value to 0.
    /// </summary>
    public const string ToolsMoney = "Tools_Money";
    /// <summary>
    /// Read by WorkerFigures as the shop_speed count, with PlayerCapacityStage giving
    /// shop_capacity; a new meaning for either number would change that report.
    /// </summary>
    public const string PlayerSpeedStage = "PlayerSpeedStage";
    public const string PlayerCapacityStage = "PlayerCapacityStage";
    /// <summary>
    /// From here to the end of the group the Player prefix is in the constant's name only, unlike
    /// the two stage keys above, so search a save for the value.
    /// </summary>
    public const string PlayerFirstLoadPart2 = "FirstLoadPart2";
    public const string PlayerFirstPurchase = "FirstPurchase";
    public const string PlayerOnceUnlock = "OnceUnlock";
    public const string PlayercoinHeapCount = "coinHeapCount";
    public const string PlayerCarryWorker = "CarryWorker";
    public const string PlayerGrassWorker = "GrassWorker";
    public const string PlayerCornWorker = "CornWorker";

    // Sound names.
    public const string SoundCoin = "coin";
    public const string SoundEngine = "engine";
    public const string SoundPickup = "pickup";
    public const string SoundRecycle = "recycle";
    public const string SoundSmash = "smash";
    public const string SoundUpgrade = "upgrade";
    public const string SoundGlassbreak = "glassbreak";

    // Names of UI nodes.
    public const string UISettingBtn = "SettingBtn";
    public const string UISound = "S-On-OFF";
    public const string UIVibrator = "V-On-OFF";
    public const string UIProcess = "Process";
    public const string UIUpgradeBtn = "UpgradeBtn";
    public const string UICloseBtn = "CloseBtn";
    public const string UINeedGoodsTips = "NeedGoodsTips";
    public const string UIGoodsIcon = "GoodsIcon";
    public const string UIGoodsCount = "GoodsCount";
    public const string UICoinCount = "CoinCount";
    public const string UIMilkCount = "MilkCount";
    public const string UICoinIcon = "CoinIcon";
    public const string UICount = "Count";
    public const string UIImage = "Image";
    public const string UIImgTips = "ImgTips";
    public const string UITextTips = "TextTips";
    /// <summary>
    /// Same text as UICloseBtn, so the name alone can't tell the two buttons apart; the place a
    /// search starts from has to.
    /// </summary>
    public const string ShopPan_CloseBtn = "CloseBtn";
    public const string ShopPan_SpeedBtn = "Speed_Btn";
    public const string ShopPan_Capacity = "Capacity_Btn";
    public const string ShopPan_Tools = "Tools_Btn";

    // Animator parameters.
    public const string AWalk = "Walk";
    public const string ASite = "Site";
    public const string ASleep = "Sleep";
    public const string ARun = "Run";
    public const string AFly = "Fly";
    public const string ASpeed = "Speed";
    public const string ACarryState = "CarryState";

    // Analytics and remote-configuration keys and values.
    public const string GADefault_Enable = "Enable";
    /// <summary>
    /// Equal to GADefault_Enable, so a switch can't use both as case labels.
    /// </summary>
    public const string GAEnable = "Enable";
    public const string GADisable = "Disable";
    public const string GAKeyAIWorker = "Worker";
    public const string GAKeyOtherPrice = "OtherPrice";
    public const string GAKeyAICornFarmer = "CornFarmer";
    public const string GAProNavigationManager = "NavigationManager";

    // Product count names.
    public const string FMilkCount = "MilkCount";
    /// <summary>
    /// Not CollectableType.EggBox plus "Count", which would give "EggBoxCount"; FMilkCount does
    /// match its kind's name plus that suffix.
    /// </summary>
    public const string FEggCount = "EggCount";
    /// <summary>
    /// No "Count" ending from here on: these three equal the CollectableType names themselves.
    /// </summary>
    public const string FFlour = "Flour";
    public const string FDrink = "Drink";
    public const string FCake = "Cake";
}
