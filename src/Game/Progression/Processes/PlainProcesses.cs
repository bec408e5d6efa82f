namespace Farm.Game.Progression;

// Steps that only show their objects, move the camera and report; each scene step names its class.
public sealed class PCreateCakeFactory : BaseProcess;

public sealed class PCreateCarryWorker : BaseProcess;

public sealed class PCreateCorn : BaseProcess;

public sealed class PCreateCornWorker : BaseProcess;

public sealed class PCreateCranberry : BaseProcess;

public sealed class PCreateGrassWorker : BaseProcess;

public sealed class PCreateWheat : BaseProcess;

public sealed class PShowOnLineOrder : BaseProcess;

public sealed class PShowUpgrade : BaseProcess;

public sealed class PCreateCotton : BaseProcess;

public sealed class PCreateDyeFactory : BaseProcess;

public sealed class PCreateLavender : BaseProcess;

public sealed class PCreatePart2CarryWorker : BaseProcess;

public sealed class PCreatePart2CornWorker : BaseProcess;

public sealed class PCreatePart2GrassWorker : BaseProcess;

public sealed class PShowPart2Purchase : BaseProcess;

public sealed class PCreateApple : BaseProcess;

public sealed class PCreateOrange : BaseProcess;

public sealed class PCreatePart3CarryWorker : BaseProcess;

public sealed class PCreatePart3CornWorker : BaseProcess;

public sealed class PCreatePart3GrassWorker : BaseProcess;

public sealed class PShowPart3Purchase : BaseProcess;

/// <summary>A plain step for the values that have no class of their own (sweets, the end of map part 3).</summary>
public sealed class PPlainProcess : BaseProcess;

/// <summary>Not a step: a marker component on the carry worker's upgrade.</summary>
public sealed class PUpgradeCarryWorker : Game.Foundation.BaseBehaviour;
