using Farm.Engine.Core;

namespace Farm.Engine.Services;

/// <summary>
/// Haptics, analytics, remote configuration and advertising of one game, with the settings they
/// are started from. A plain instance holds in-memory stand-ins; <see cref="ForDataFolder"/> gives
/// the desktop ones that write and read files in the player's data folder.
/// </summary>
public sealed class GameServices
{
    private GameContext? attached;

    public IHaptics Haptics { get; init; } = new DesktopHaptics();

    public IAnalytics Analytics { get; init; } = new MemoryAnalytics();

    public IRemoteConfig RemoteConfig { get; init; } = new LocalRemoteConfig();

    public IAds Ads { get; init; } = new DesktopAds();

    public ServiceSettings Settings { get; init; } = ServiceSettings.Empty;

    /// <summary>Full screen, the frame timer and the settings request, shared by the window host and the settings panel.</summary>
    public WindowOptions Window { get; init; } = new();

    /// <summary>The desktop services: analytics lines, remote configuration and settings in <paramref name="dataFolder"/>.</summary>
    /// <param name="remoteOverrides">KEY=VALUE entries given on the command line.</param>
    public static GameServices ForDataFolder(string dataFolder, IEnumerable<string>? remoteOverrides = null, Func<string, string?>? environment = null, GameLog? log = null) => new()
    {
        Analytics = new JsonLinesAnalytics(Path.Combine(dataFolder, JsonLinesAnalytics.FileName)) { Log = log },
        RemoteConfig = new LocalRemoteConfig(Path.Combine(dataFolder, LocalRemoteConfig.FileName), remoteOverrides) { Log = log },
        Settings = ServiceSettings.Load(dataFolder, environment, log),
    };

    /// <summary>Ties the services to the game that uses them: its log, and the first frame that delivers a local configuration.</summary>
    internal void Attach(GameContext context)
    {
        if (attached is not null)
        {
            return;
        }
        attached = context;
        if (Analytics is JsonLinesAnalytics analytics)
        {
            analytics.Log ??= context.Log;
        }
        if (RemoteConfig is LocalRemoteConfig remote)
        {
            remote.Log ??= context.Log;
            if (remote.DeliverOnFirstFrame)
            {
                context.Loop.FrameStarting += DeliverOnce;
            }
        }
    }

    // Objects woken at load have subscribed by the first frame, as they would before a network reply.
    private void DeliverOnce()
    {
        var context = attached!;
        context.Loop.FrameStarting -= DeliverOnce;
        try
        {
            ((LocalRemoteConfig)RemoteConfig).Deliver();
        }
        catch (Exception e)
        {
            context.Log.Exception(e, null, "Remote configuration update");
        }
    }
}
