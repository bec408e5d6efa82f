using Farm.Engine.Services;
using Farm.Engine.Storage;

namespace Farm.Engine.Core;

/// <summary>What a game is started with: its seed, store, services and log.</summary>
public sealed class GameOptions
{
    /// <summary>Seed of the game's one random source.</summary>
    public ulong Seed { get; init; } = 12345;

    /// <summary>The persistent store; an in-memory one when not given.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Haptics, analytics, remote configuration and ads; local stand-ins when not given.</summary>
    public GameServices? Services { get; init; }

    /// <summary>Where log lines go; the console when not given.</summary>
    public ILogSink? LogSink { get; init; }

    /// <summary>Developer shortcuts (the store wipe) are only honoured with this on.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Folder of the player's data (store, analytics, remote configuration); null keeps files away.</summary>
    public string? DataFolder { get; init; }
}
