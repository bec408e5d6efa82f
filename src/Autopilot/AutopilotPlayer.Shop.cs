using System.Numerics;
using Farm.Engine.Tweening;
using Farm.Engine.UI;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Autopilot;

// The upgrade shop: stand on its mat, wait for the panel, and press a row's buy button with the pointer,
// as a person taps it, while a stage is cheap against the pad that leads on.
public sealed partial class AutopilotPlayer
{
    // A stage is bought while it costs at most this share of what the way on still needs: it speeds up the
    // earning of the rest, but must not hold the step back much.
    private const float ShopShare = 0.15f;

    // Seconds between two presses, so the panel has shown the new prices before the next choice.
    private const double PressGapSeconds = 0.4;

    // Seconds on the mat after which a visit that buys nothing is given up.
    private const double ShopVisitSeconds = 15;

    private enum Press
    {
        None,
        Down,
        Up,
    }

    // A pixel no hand rests on by chance: the first pointer the autopilot gives, lifted, to learn whether it has the pointer.
    private static readonly Vector2 Probe = new(1.5f, 1.5f);

    private Press press;
    private Vector2 pressAt;
    private double nextPress;
    private Reach reach;

    // Whether the pointer the autopilot gives reaches the game: in a window the mouse is fed over it each
    // frame, and a press would land wherever the mouse rests, so it then leaves the shop alone.
    private enum Reach
    {
        Unknown,
        Probing,
        Ours,
        NotOurs,
    }

    /// <summary>The pointer as the hand holds it for a press on the interface this frame, when it presses.</summary>
    private bool Pressing(out (Vector2 Position, bool Down) hand)
    {
        hand = (pressAt, press == Press.Down);
        return press != Press.None;
    }

    private void EndPress() => press = Press.None;

    // Hands the press of this frame to the input, as a finger on the screen would give it.
    private void PressButtons()
    {
        switch (reach)
        {
            case Reach.Unknown:
                game.Input.SetPointer(Probe, false);
                reach = Reach.Probing;
                return;
            case Reach.Probing:
                reach = game.Input.PointerPosition == Probe ? Reach.Ours : Reach.NotOurs;
                break;
            default:
                break;
        }
        if (reach == Reach.Ours && Pressing(out var hand))
        {
            game.Input.SetPointer(hand.Position, hand.Down);
        }
    }

    /// <summary>The host plays the autopilot's pointer itself (<see cref="Pointer"/>), so its presses land where it gives them.</summary>
    private void OwnPointer() => reach = Reach.Ours;

    // The shop's mat is worth the walk when one of its rows sells a stage cheap against the way on.
    private bool ChooseShop(double now, int money, int wayOn)
    {
        if (reach != Reach.Ours || world.UpgradeShop is not { } shop || Shunned(shop.GameObject, now) || CheapestStage(shop, money, wayOn) is null)
        {
            return false;
        }
        Aim(AutopilotGoal.Shop, shop.GameObject, now, stand: true);
        nextPress = 0;
        press = Press.None;
        return true;
    }

    // Each frame on the mat: release a press made last frame, else press the next row worth buying once the
    // panel stands still. Done when nothing is worth buying, the shop is gone, or the visit drags on.
    private bool ShopDone(double now)
    {
        if (world.UpgradeShop is not { } shop || target != shop.GameObject)
        {
            return true;
        }
        if (press == Press.Down)
        {
            press = Press.Up;
            nextPress = now + PressGapSeconds;
            return false;
        }
        press = Press.None;
        if (now - goalStarted > ShopVisitSeconds)
        {
            Shun(shop.GameObject, now);
            return true;
        }
        if (CheapestStage(shop, WorldView.Money, WayOnNow()) is not { } button)
        {
            return true;
        }
        if (!Arrived() || !shop.IsOpen || now < nextPress || shop.shopPanel is not { } panel || Tween.IsTweening(panel) || !button.Interactable)
        {
            return false;
        }
        var centre = button.GetComponent<RectTransform>()?.GetScreenRect().Center;
        if (centre is not { } point || !UIHitTest.TryPick(game, point, out var hit) || hit.Button != button)
        {
            return false;
        }
        pressAt = point;
        press = Press.Down;
        return false;
    }

    // The button of the cheapest row whose next stage the money covers and which is cheap against the way on;
    // none when no row is.
    private static Button? CheapestStage(Upgrade_Player shop, int money, int wayOn)
    {
        Button? best = null;
        var bestPrice = int.MaxValue;
        Consider(shop, NameCode.ShopPan_SpeedBtn, StagePrice(shop.player_SpeedData), money, wayOn, ref best, ref bestPrice);
        Consider(shop, NameCode.ShopPan_Capacity, StagePrice(shop.player_CapacityData), money, wayOn, ref best, ref bestPrice);
        Consider(shop, NameCode.ShopPan_Tools, ToolPrice(shop.player_ToolsData), money, wayOn, ref best, ref bestPrice);
        return best;
    }

    private static void Consider(Upgrade_Player shop, string name, int price, int money, int wayOn, ref Button? best, ref int bestPrice)
    {
        if (price <= 0 || price > money || price >= bestPrice || (wayOn < int.MaxValue && price > wayOn * ShopShare))
        {
            return;
        }
        for (var i = 0; i < shop.buttons.Count; i++)
        {
            if (string.Equals(shop.buttons[i].Name, name, StringComparison.Ordinal))
            {
                best = shop.buttons[i];
                bestPrice = price;
                return;
            }
        }
    }

    private static int StagePrice(P_SAndC_UpgradeData row)
        => !row.IsMax && row.upgrade_MoneyDic.TryGetValue(row.stage, out var price) ? price : 0;

    private static int ToolPrice(P_Tools_UpgradeData tools)
    {
        var carDone = tools.enumToolsState == ToolsState.MowerCar && tools.toolStage + 1 >= tools.mowerCarData.Length;
        return !carDone && tools.money_Dic.TryGetValue(tools.moneyStage, out var price) ? price : 0;
    }

    // What the way on still asks for: the cheapest step pad on offer, or the worker whose hire leads on.
    private int WayOnNow()
    {
        var wayOn = WayOnHire();
        for (var i = 0; i < world.Pads.Count; i++)
        {
            if (world.Pads[i] is Farm.Game.Progression.ProcessUnlock unlock)
            {
                wayOn = Math.Min(wayOn, WorldView.Remaining(unlock));
            }
        }
        return wayOn;
    }
}
