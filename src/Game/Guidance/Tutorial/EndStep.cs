using Farm.Game.Save;

namespace Farm.Game.Guidance;

/// <summary>The last step of a chain: reaching it starts the count of earned money again for the next map part's chain, and it never hands over.</summary>
public sealed class EndStep : NavigationManager
{
    public override void SetActive()
    {
        base.SetActive();
        DataManager.gameData.player.OwnMoney = 0;
        // Marked as changed, so the reset lands in this frame's commit with the step keys.
        DataManager.UpdateData(DataManager.gameData);
    }

    public override void Check()
    {
    }
}
