namespace Farm.Engine.Services;

/// <summary>The advertising mediation service: started once with its key and user id.</summary>
public interface IAds
{
    event Action? Initialised;

    bool IsInitialised { get; }

    void Initialise(string sdkKey, string userId);
}

/// <summary>Shows nothing on a desktop; it remembers what it was started with and reports itself ready.</summary>
public sealed class DesktopAds : IAds
{
    public event Action? Initialised;

    public bool IsInitialised { get; private set; }

    public string SdkKey { get; private set; } = string.Empty;

    public string UserId { get; private set; } = string.Empty;

    public void Initialise(string sdkKey, string userId)
    {
        SdkKey = sdkKey ?? string.Empty;
        UserId = userId ?? string.Empty;
        IsInitialised = true;
        Initialised?.Invoke();
    }
}
