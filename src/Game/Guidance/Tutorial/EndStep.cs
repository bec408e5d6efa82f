using Farm.Game.Save;

namespace Farm.Game.Guidance;

/// <summary>The last step of a chain: reaching it starts the count of earned money again for the next map part's chain, and it never hands over.</summary>
public sealed class EndStep : NavigationManager
{
    public override void SetActive()
    {
        base.SetActive();
        DataManager.gameData.player.OwnMoney = 0;
        DataManager.SaveRecord();
    }

    public override void Check()
    {
    }
}
