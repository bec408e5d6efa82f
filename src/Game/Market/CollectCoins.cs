using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Services;

namespace Farm.Game.Market;

/// <summary>
/// A coin heap by the stall, worth 100. When the player walks into it, it vanishes and twenty screen
/// coins of 5 burst around the player and fly into the money display; the money is stored at once and
/// the stall's heap count falls in the same frame, so a quit never pays a heap twice.
/// </summary>
public sealed class CollectCoins : BaseBehaviour
{
    public const int BurstCoins = 20;
    public const int CoinValue = 5;
    public const float Scatter = 200f;

    /// <summary>The stall whose heap this is: the heap's grandparent.</summary>
    public ShopManager? shopManager;

    /// <summary>The screen burst: twenty coins around the player's place on the screen, each worth 5.</summary>
    public void CreateCoins(Vector3 playerPosition)
    {
        var centre = CoinCredit.ScreenPosition(playerPosition);
        var random = GameObject.Context.Random;
        for (var i = 0; i < BurstCoins; i++)
        {
            var dx = random.Range(-Scatter, Scatter);
            var dy = random.Range(-Scatter, Scatter);
            CoinCredit.CreditFromScreen(centre + new Vector2(dx, dy), CoinValue, Ease.Flash);
        }
    }

    protected override void Start() => shopManager ??= Transform.Parent?.Parent?.GetComponent<ShopManager>() ?? FindStall();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Player) || !GameObject.ActiveSelf)
        {
            return;
        }
        Tween.StopAll(Transform);
        GameObject.SetActive(false);
        VibratorManager.Trigger(0);
        CreateCoins(other.Transform.Position);
        shopManager?.HeapTaken();
    }

    private ShopManager? FindStall()
    {
        for (var node = Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<ShopManager>() is { } shop)
            {
                return shop;
            }
        }
        return null;
    }
}
