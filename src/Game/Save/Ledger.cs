namespace Farm.Game.Save;

/// <summary>
/// The one way money moves: every coin credited and every coin paid goes through here, so the record's
/// money and the lifetime figures change together and land in the same commit.
/// </summary>
public static class Ledger
{
    /// <summary>Credits earned coins: <c>Money</c> and <c>OwnMoney</c> rise, the record is written.</summary>
    public static void Earn(int coins)
    {
        if (coins <= 0)
        {
            return;
        }
        var player = DataManager.gameData.player;
        player.Money += coins;
        player.OwnMoney += coins;
        Statistics.AddCoinsEarned(coins);
        DataManager.UpdateData(DataManager.gameData);
    }

    /// <summary>Takes paid coins: <c>Money</c> falls, the pad-paid marker is set, the record is written.</summary>
    public static void Spend(int coins)
    {
        if (coins <= 0)
        {
            return;
        }
        var player = DataManager.gameData.player;
        player.Money -= coins;
        player.GameState = 1;
        Statistics.AddCoinsSpent(coins);
        DataManager.UpdateData(DataManager.gameData);
    }
}
