using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Game.Foundation;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// A developer shortcut, honoured only in developer mode: Ctrl+Shift+T moves the player's tool one
/// purchase on (past the mower car's last stage back to the first sickle) and stores it, so every
/// tool stage can be tried without the shop.
/// </summary>
public sealed class ToolStageKey : BaseBehaviour
{
    /// <summary>Moves the tool one stage on, stores it and applies it.</summary>
    public static void StepToNextStage(ToolController tools)
    {
        tools.p_Tools_Upgrade.StepToNextStage();
        SetStage(tools, tools.p_Tools_Upgrade.enumToolsState, tools.p_Tools_Upgrade.toolStage);
    }

    /// <summary>
    /// Puts the player on <paramref name="state"/> at <paramref name="stage"/> (kept within the tool's
    /// stages), stores it with the purchases it takes to get there, and applies it.
    /// </summary>
    public static void SetStage(ToolController tools, ToolsState state, int stage)
    {
        var data = tools.p_Tools_Upgrade;
        data.enumToolsState = state;
        data.toolStage = Math.Clamp(stage, 0, Math.Max(0, data.StageCount - 1));
        // Each tool before this one was bought through all its stages and one purchase more.
        var purchases = data.toolStage;
        for (var tool = ToolsState.Sickle; tool < state; tool++)
        {
            purchases += data.StagesOf(tool);
        }
        data.moneyStage = purchases;
        data.Save(tools.GameObject.Context.Store);
        tools.ApplyToolStage();
    }

    protected override void Update()
    {
        var context = GameObject.Context;
        if (!context.Options.DeveloperMode || !ChordPressed(context.Input))
        {
            return;
        }
        if (GetComponent<ToolController>() is { } tools)
        {
            StepToNextStage(tools);
        }
    }

    private static bool ChordPressed(InputState input)
        => input.GetKeyDown(Key.T)
            && (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl))
            && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift));
}
