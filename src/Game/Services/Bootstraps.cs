using Farm.Game.Foundation;

namespace Farm.Game.Services;

/// <summary>Starts the analytics service on its first run.</summary>
public sealed class AnalyticsBootstrap : BaseBehaviour
{
    protected override void Start() => GameObject.Context.Services.Analytics.Initialise();
}

/// <summary>
/// Starts the advertising service with its key and user identifier, which come from the player's
/// settings and never from code.
/// </summary>
public sealed class AdsBootstrap : BaseBehaviour
{
    protected override void Start()
    {
        var services = GameObject.Context.Services;
        services.Ads.Initialised += OnInitialised;
        services.Ads.Initialise(services.Settings.AdsSdkKey, services.Settings.AdsUserId);
    }

    private static void OnInitialised()
    {
    }
}

/// <summary>No store review is asked for; the component stands in the scene for its layout only.</summary>
public sealed class ReviewManager : BaseBehaviour
{
}
