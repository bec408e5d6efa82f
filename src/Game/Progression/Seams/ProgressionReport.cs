using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Game.Foundation;
using Farm.Game.Services;

namespace Farm.Game.Progression;

/// <summary>Progression events: the running map part's name first, then the step or pad name.</summary>
public static class ProgressionReport
{
    /// <summary>The score every completed step reports.</summary>
    public const int CompleteScore = 200;

    /// <summary>The running map part's name, without building a string.</summary>
    public static string SceneName => GameState.gameScene switch
    {
        GameScene.Part_2 => NameCode.ScenePart_2,
        GameScene.Part_3 => NameCode.ScenePart_3,
        _ => NameCode.ScenePart_1,
    };

    public static void Start(EnumProcess process)
        => GameContext.Current.Services.Analytics.ProgressionEvent(ProgressionStatus.Start, SceneName, process.ToString());

    public static void Complete(EnumProcess process)
        => GameContext.Current.Services.Analytics.ProgressionEvent(ProgressionStatus.Complete, SceneName, process.ToString(), CompleteScore);

    /// <summary>Reports a bought pad by its trimmed, lower-case name; an empty name reports nothing.</summary>
    public static void Purchase(string? unlockName) => ABTestManager.GANewProgressionEvent(unlockName ?? string.Empty);
}
