using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Market;

public sealed partial class ShopManager
{
    private static readonly Vector3 HeapStart = new(0.3f, 0f, 0.3f);

    // Two arcs onto the counter: up from where coins appear to the landing point, then a short hop aside.
    private void MintCoin(bool byPlayer)
    {
        var start = moneyStartPos is null ? Transform.Position : moneyStartPos.Position;
        var land = moneyPos is null ? Transform.Position : moneyPos.Position;
        var coin = LPoolManager.Release(NameCode.PoolCoin, start, MathUtil.FromEuler(coinRotation));
        var t = coin.Transform;
        Tween.StopAll(t);
        var random = GameObject.Context.Random;
        // The first map part looks along Z, so coins scatter wider across the screen there; the others are turned.
        float dx, dz;
        if (GameState.gameScene == GameScene.Part_1)
        {
            dx = random.Range(-0.8f, 0.8f);
            dz = random.Range(-0.5f, 0.5f);
        }
        else
        {
            dx = random.Range(-0.5f, 0.5f);
            dz = random.Range(-0.8f, 0.8f);
        }
        var spot = land + new Vector3(dx, 0f, dz);
        Span<Vector3> path = stackalloc Vector3[(int)Bezier.pointCount];
        Bezier.Arc(path, start, land, 2f);
        var first = Tween.FollowPath(t, path, LegSeconds).WithEase(Ease.InCubic);
        Bezier.Arc(path, land, spot, 1f);
        var second = Tween.FollowPath(t, path, LegSeconds).WithEase(Ease.OutCubic);
        var sequence = Tween.Sequence().Then(first).Then(second).WithTarget(t);
        var turn = new Vector3(0f, coinRotation.Y + 180f, 0f);
        var flight = StallCoin.On(coin, this);
        if (byPlayer)
        {
            var spin = Tween.Rotate(t, turn, SpinSeconds).WithEase(Ease.Linear).WithLoops(2);
            sequence.Then(spin).ThenCall(flight.Spun);
            return;
        }
        Tween.Rotate(t, turn, SpinSeconds).WithEase(Ease.Linear).WithDelay(2f * LegSeconds).WithLoops(-1);
        coins.Enqueue(coin);
        if (coinHeapLock && coins.Count >= CoinsPerHeap)
        {
            FormHeap();
        }
    }

    private void FormHeap()
    {
        coinHeapLock = false;
        var heap = FreeHeap();
        if (heap is null)
        {
            // No model is free: the coins keep lying for the player, and no heap forms again in this scene.
            return;
        }
        var target = heap.Transform.Position;
        for (var i = 0; i < CoinsPerHeap; i++)
        {
            var coin = coins.Dequeue();
            Tween.StopAll(coin.Transform);
            Tween.Move(coin.Transform, target, HeapSeconds).WhenDone(StallCoin.On(coin, this).Melted);
        }
        Grow(heap, animate: true);
        coinHeapLock = true;
        coinHeapCount++;
        DataManager.SetKey(heapKey, coinHeapCount);
        // The hundred coins are owed as the heap now, in the same frame, so a quit counts them once.
        Owe(byPlayer: false, -CoinsPerHeap);
    }

    // Helper coins owed from the last run come back onto the counter, as if just earned; heaps form as usual.
    private void LayCounterCoins(int count)
    {
        for (var i = 0; i < count; i++)
        {
            MintCoin(byPlayer: false);
        }
    }

    /// <summary>Shows a heap model for each heap owed, as far as models are free.</summary>
    private void ShowOwedHeaps(bool grow)
    {
        var shown = 0;
        for (var i = 0; i < coinHeaps.Count; i++)
        {
            if (coinHeaps[i].ActiveSelf)
            {
                shown++;
            }
        }
        while (shown < coinHeapCount && FreeHeap() is { } heap)
        {
            Grow(heap, grow);
            shown++;
        }
    }

    private GameObject? FreeHeap()
    {
        for (var i = 0; i < coinHeaps.Count; i++)
        {
            if (!coinHeaps[i].ActiveSelf)
            {
                return coinHeaps[i];
            }
        }
        return null;
    }

    private static void Grow(GameObject heap, bool animate)
    {
        heap.SetActive(true);
        var t = heap.Transform;
        Tween.StopAll(t);
        t.LocalScale = HeapStart;
        if (animate)
        {
            Tween.ScaleY(t, 0.3f, HeapSeconds);
        }
    }
}
