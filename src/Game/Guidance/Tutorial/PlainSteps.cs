namespace Farm.Game.Guidance;

// The middle steps of a chain behave as the base step; each map part's scene places them by class.

public sealed class ThirdStep : NavigationManager;

public sealed class FourthStep : NavigationManager;

public sealed class FifthStep : NavigationManager;

public sealed class SixthStep : NavigationManager;

public sealed class SeventhStep : NavigationManager;

public sealed class EighthStep : NavigationManager;

public sealed class NinthStep : NavigationManager;

public sealed class TenthStep : NavigationManager;

public sealed class EleventhStep : NavigationManager;

public sealed class TwelfthStep : NavigationManager;

public sealed class ThirteenStep : NavigationManager;
