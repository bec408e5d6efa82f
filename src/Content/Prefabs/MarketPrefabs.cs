using System.Numerics;
using Farm.Content.Models;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Game.Foundation;
using Farm.Game.Market;

namespace Farm.Content.Prefabs;

/// <summary>The market stall as a map part places it, with its coin heaps.</summary>
public static class MarketPrefabs
{
    /// <summary>
    /// A stall that buys goods tagged <paramref name="tag"/> ("Sell" by default). The player stands in
    /// front of the counter (local -z) to sell; coins appear over the counter at "MoneyStart", land at
    /// "MoneyPos" on top and spin there; <paramref name="heaps"/> heap models stand beside it under "Heaps"
    /// (each a grandchild of the stall, as the heap pickup expects). <paramref name="heapKey"/> names the
    /// stored heap count: a second stall with heaps in the same map part needs its own.
    /// </summary>
    public static ShopManager Stall(string name, Vector3 position, float yaw = 0f, string tag = NameCode.Sell, int heaps = 3, string heapKey = NameCode.PlayercoinHeapCount)
    {
        var stall = Build.Empty(name, null, position);
        stall.Tag = tag;
        stall.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        MarketModels.Stall(Build.Empty("Model", stall.Transform, Vector3.Zero).Transform);
        var solid = Build.Empty("Solid", stall.Transform, Vector3.Zero).AddComponent<BoxCollider>();
        solid.Center = new(0f, 0.45f, 0f);
        solid.Size = new(2.6f, 0.9f, 1.2f);
        StorePrefabs.Trigger(stall, new Vector3(0f, 0.5f, -1.3f), new Vector3(2.6f, 1f, 1.4f));
        var start = Build.Empty("MoneyStart", stall.Transform, new(0f, 1.6f, -0.2f));
        Build.Empty(NameCode.ObjMoneyPos, stall.Transform, new(0f, 0.92f, 0f));
        var group = Build.Empty("Heaps", stall.Transform, Vector3.Zero);
        var shop = stall.AddComponent<ShopManager>();
        shop.moneyStartPos = start.Transform;
        shop.coinRotation = new Vector3(90f, 0f, 0f);
        shop.heapKey = heapKey;
        for (var i = 0; i < heaps; i++)
        {
            shop.coinHeaps.Add(Heap("CoinHeap" + i, group.Transform, new(1.9f + (1.1f * (i / 2)), 0f, -1.2f + (1.2f * (i % 2)))));
        }
        return shop;
    }

    /// <summary>A heap model, inactive until the stall shows it; walking into it collects its 100 coins.</summary>
    public static GameObject Heap(string name, Transform parent, Vector3 localPosition)
    {
        var heap = Build.Empty(name, parent, localPosition);
        MarketModels.CoinHeap(heap.Transform);
        var trigger = heap.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new(0f, 0.8f, 0f);
        trigger.Radius = 1.6f;
        heap.AddComponent<CollectCoins>();
        heap.Transform.LocalScale = new Vector3(0.3f);
        heap.SetActive(false);
        return heap;
    }
}
