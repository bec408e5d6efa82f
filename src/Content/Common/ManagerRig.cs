using Farm.Engine.Core;
using Farm.Game.Foundation;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Content.Common;

/// <summary>
/// The managers every playable scene holds once: the save store, the function-manager registry with the
/// audio and pool managers, the haptics gate, the remote switches and the service start-ups.
/// </summary>
public static class ManagerRig
{
    public const string RootName = "Managers";

    /// <summary>Builds the managers under one root object; <paramref name="pools"/> become the pool manager's pools.</summary>
    public static GameObject Build(IEnumerable<Pool>? pools = null)
    {
        var root = new GameObject(RootName);
        root.AddComponent<FuncManager>();
        new GameObject(nameof(DataManager), root.Transform).AddComponent<DataManager>();
        new GameObject(nameof(AudioManager), root.Transform).AddComponent<AudioManager>();
        var poolManager = new GameObject(nameof(LPoolManager), root.Transform).AddComponent<LPoolManager>();
        if (pools is not null)
        {
            poolManager.pools.AddRange(pools);
        }
        new GameObject(nameof(VibratorManager), root.Transform).AddComponent<VibratorManager>();
        var services = new GameObject("Services", root.Transform);
        services.AddComponent<ABTestManager>();
        services.AddComponent<AnalyticsBootstrap>();
        services.AddComponent<AdsBootstrap>();
        services.AddComponent<ReviewManager>();
        return root;
    }

    /// <summary>The audio manager's object, under which a scene puts its sound sources so the sound switch mutes them.</summary>
    public static Transform AudioRoot(GameObject rig) => rig.Transform.Find(nameof(AudioManager))!;
}
