using System.Numerics;
using Farm.Engine.Core;

namespace Farm.Game.Foundation;

/// <summary>
/// The scene's object pools, keyed by their template's name. Copies are made when the scene wakes so
/// that play creates nothing while enough copies are free.
/// </summary>
public sealed class LPoolManager : BaseFuncManager
{
    public List<Pool> pools = [];

    /// <summary>The running scene's pools by key, rebuilt when each scene's pool manager wakes.</summary>
    public static Dictionary<string, Pool> dic => GameContext.Current.Static<Registry>().dic;

    public static GameObject Release(string key) => Find(key).PreparedObject();

    public static GameObject Release(string key, Vector3 pos) => Find(key).PreparedObject(pos);

    public static GameObject Release(string key, Vector3 pos, Quaternion rotation) => Find(key).PreparedObject(pos, rotation);

    public static GameObject Release(string key, Vector3 pos, Quaternion rotation, Vector3 localScale)
        => Find(key).PreparedObject(pos, rotation, localScale);

    /// <summary>Deactivates every copy of every pool.</summary>
    public static void DestroyAll()
    {
        foreach (var pool in dic.Values)
        {
            pool.DesAll();
        }
    }

    protected override void Awake()
    {
        var registry = GameObject.Context.Static<Registry>();
        registry.dic = new Dictionary<string, Pool>(StringComparer.Ordinal);
        var scene = GameObject.Scene;
        var worldCanvas = PoolParents.Find(scene, PoolType.UI);
        var screenCanvas = PoolParents.Find(scene, PoolType.ScreenUI);
        foreach (var pool in pools)
        {
            var key = pool.Template.Name;
            registry.dic[key] = pool;
            var holderParent = pool.poolType switch
            {
                PoolType.UI => worldCanvas ?? Transform,
                PoolType.ScreenUI => screenCanvas ?? Transform,
                _ => Transform,
            };
            var holder = new GameObject(GameObject.Context, "Pool" + key, holderParent);
            pool.Initialize(holder.Transform);
        }
    }

    private static Pool Find(string key)
        => dic.TryGetValue(key, out var pool) ? pool : throw new KeyNotFoundException($"No pool is keyed \"{key}\" in this scene.");

    private sealed class Registry
    {
        public Dictionary<string, Pool> dic = new(StringComparer.Ordinal);
    }
}
