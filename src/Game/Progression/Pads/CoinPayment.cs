using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.Guidance;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>
/// The payment every pad shares: who may pay, how much one step takes, and the coin that flies from
/// the money display's icon down into the pad.
/// </summary>
public static class CoinPayment
{
    public const float FlightSeconds = 1f;

    /// <summary>Only the player standing still pays; walking across a pad takes nothing.</summary>
    public static bool IsStandingPlayer(Collider other)
        => other.GameObject.CompareTag(NameCode.Player) && GameState.playerState == PlayerMoveState.Stand;

    /// <summary>
    /// The coins one step takes: <paramref name="costSpeed"/>, one at a time when the player holds fewer,
    /// and never more than the pad still needs, so money never goes below zero and no price is overpaid.
    /// </summary>
    public static int StepAmount(int costSpeed, int money, int stillNeeded)
    {
        var amount = Math.Max(1, costSpeed);
        if (money < amount)
        {
            amount = 1;
        }
        return Math.Min(amount, stillNeeded);
    }

    /// <summary>Coins one pad may have in the air at once: as many as the coin pool holds.</summary>
    public const int MostInFlight = 60;

    /// <summary>Readies the flights of a full stream of coins, so paying a pad allocates nothing while coins are in the air.</summary>
    public static void ReadyFlights() => Tween.ReservePaths(MostInFlight, (int)Bezier.pointCount);

    /// <summary>Takes coins from the record and writes it; every pad pays through here.</summary>
    public static void TakeMoney(int amount) => Ledger.Spend(amount);

    /// <summary>Yaw of the flying coins: the camera's yaw in the first map part is 0, elsewhere 120.</summary>
    public static float CameraYaw()
        => string.Equals(Scenes.ActiveSceneName, NameCode.ScenePart_1, StringComparison.Ordinal) ? 0f : 120f;

    /// <summary>Launches one coin from the icon to just below <paramref name="padPosition"/>; <paramref name="landed"/> runs when it arrives.</summary>
    public static GameObject Launch(Transform? uiCoin, Vector3 padPosition, float cameraY, Action landed)
    {
        var start = IconToWorld(uiCoin, padPosition);
        var coin = LPoolManager.Release(NameCode.PoolCoin, start, MathUtil.FromEuler(5f, cameraY, 0f));
        var end = padPosition - new Vector3(0f, 0.1f, 0f);
        var random = coin.Context.Random;
        var i = random.Range(-3, 3);
        var f = random.Range(-5f, 5f);
        var control = new Vector3(((start.X + end.X) / 2f) + i, (start.Y + end.Y) / 2f, ((start.Z + end.Z) / 2f) + f);
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        Bezier.Bezier2Path(path, start, control, end);
        Tween.StopAll(coin.Transform);
        Tween.FollowPath(coin.Transform, path, FlightSeconds).WhenDone(landed);
        return coin;
    }

    /// <summary>
    /// The world point one unit in front of the main camera under the icon. Without a camera or an
    /// interface icon, coins start high above the pad so they still fall into it.
    /// </summary>
    public static Vector3 IconToWorld(Transform? uiCoin, Vector3 padPosition)
    {
        if (uiCoin is null || !uiCoin.IsAlive)
        {
            return padPosition + new Vector3(0f, 8f, 0f);
        }
        var rect = uiCoin.GameObject.GetComponent<RectTransform>();
        var camera = Camera.Main;
        if (rect is null || camera is null)
        {
            return uiCoin.Position;
        }
        return UICameraController.IsInitialized
            ? UICameraController.Instance.UguiInUICameraToWorldPointInMainCamera(rect)
            : camera.ScreenToWorldPoint(UICameraController.ScreenPosition(rect) with { Z = UICameraController.WorldDepth });
    }

    /// <summary>Reads a pad's price label; a label without a whole number reads 0.</summary>
    public static int ReadLabel(Text? label)
        => label is not null && int.TryParse(label.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static void WriteLabel(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = NumberText.Of(value);
        }
    }
}
