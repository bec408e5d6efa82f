/*
 * Follows remote configuration values into the key-value store, where a switch is kept as 1 or 0
 * under its name with GA in front, and checks that analytics and ads start with the given
 * settings. Start builds a game on a store chosen by the test, loads Part_1 with the three service
 * components and runs two steps. Because the store is created outside the game, a second game on
 * the same store stands for a restart.
 */
using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Engine.Storage;
using Farm.Game.Foundation;
using Farm.Game.Services;
using Farm.Game.Tests.Fixtures;

namespace Farm.Game.Tests.Services;

public class RemoteSwitchTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. A null remote gives a configuration
    /// without any values, which differs from one that says Disable.
    /// </summary>
    private static TestGame Start(MemoryKeyValueStore store, Dictionary<string, string>? remote, MemoryAnalytics? analytics = null)
    {
        var services = new GameServices
        {
            RemoteConfig = remote is null ? new LocalRemoteConfig() : LocalRemoteConfig.FromValues(remote),
            Analytics = analytics ?? new MemoryAnalytics(),
            Settings = new ServiceSettings("key-from-settings", "player-1"),
        };
        var game = new TestGame(store: store, services: services);
        game.Load("Part_1", _ =>
        {
            var services = game.Make("Services");
            services.AddComponent<ABTestManager>();
            services.AddComponent<AnalyticsBootstrap>();
            services.AddComponent<AdsBootstrap>();
        });
        // The tests look at the store as soon as Start returns, so what the components do on
        // starting has to be finished within these two steps.
        game.Step(2);
        return game;
    }

    [Theory]
    [InlineData("Enable", 1)]
    [InlineData("enable", 0)]
    [InlineData("Disable", 0)]
    public void A_remote_value_is_on_only_when_it_is_exactly_Enable(string value, int stored)
    {
        var store = new MemoryKeyValueStore();
        using var game = Start(store, new() { ["Worker"] = value });
        // The fallback of -1 tells a missing key from a stored 0. CornFarmer is not in the remote
        // values and still gets its default of 1, while the dictionary keeps the remote text
        // unchanged, even "enable".
        Assert.Equal(stored, store.GetInt("GAWorker", -1));
        Assert.Equal(1, store.GetInt("GACornFarmer", -1));
        Assert.Equal(value, ABTestManager.dicDefaultEnable["Worker"]);
    }

    [Fact]
    public void A_configuration_that_arrives_during_the_loading_scene_is_stored_by_the_map_part_after_it()
    {
        var store = new MemoryKeyValueStore();
        // Start is not used here because it would load Part_1 at once; this game must first pass
        // through a scene that has no ABTestManager.
        var services = new GameServices
        {
            RemoteConfig = LocalRemoteConfig.FromValues(new Dictionary<string, string> { ["OtherPrice"] = "Disable", ["Truck"] = "Enable" }),
        };
        using var game = new TestGame(store: store, services: services);
        game.Load("ExcessiveScene", _ => game.Make("Loading"));
        game.Step(3);
        Assert.False(store.HasKey("GAOtherPrice"));

        game.Load("Part_1", _ => game.Make("Services").AddComponent<ABTestManager>());
        game.Step(2);
        Assert.Equal(0, store.GetInt("GAOtherPrice", -1));
        Assert.Equal(1, store.GetInt("GAWorker", -1));
        Assert.False(ABTestManager.GetPurchaseABTest());
        // Truck arrives with a valid value but leads to one warning that quotes its name.
        Assert.Single(game.Log.Warnings, w => w.Contains("\"Truck\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_purchase_switch_defaults_on_and_a_Disable_lasts_across_restarts()
    {
        var store = new MemoryKeyValueStore();
        // Each block disposes its game before the next one opens the same store. The first shows
        // that asking for the switch is what stores the default 1. The second shows a remote
        // Disable replacing that 1, and the third that the stored 0 holds when no remote value
        // comes.
        using (var fresh = Start(store, remote: null))
        {
            Assert.False(store.HasKey("GAOtherPrice"));
            Assert.True(ABTestManager.GetPurchaseABTest());
            Assert.Equal(1, store.GetInt("GAOtherPrice", -1));
        }
        using (Start(store, new() { ["OtherPrice"] = "Disable" }))
        {
            Assert.False(ABTestManager.GetPurchaseABTest());
        }
        using (Start(store, remote: null))
        {
            Assert.False(ABTestManager.GetPurchaseABTest());
        }
    }

    [Theory]
    [InlineData("  Lawn Pad ", "lawn pad")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    public void Unlock_names_are_reported_trimmed_and_in_lower_case(string name, string? sent)
    {
        var analytics = new MemoryAnalytics();
        using var game = Start(new MemoryKeyValueStore(), remote: null, analytics);
        ABTestManager.GANewProgressionEvent(name);
        // A name with nothing left after trimming must send no event at all, not one with an empty
        // name.
        if (sent is null)
        {
            Assert.Empty(analytics.Events);
            return;
        }
        var record = Assert.Single(analytics.Events);
        // Part_1 in the record is the scene that Start loaded; the test passes only the unlock
        // name.
        Assert.Equal(new ProgressionRecord(ProgressionStatus.Complete, "Part_1", sent, 200), record);
    }

    [Fact]
    public void The_services_start_with_the_settings_and_not_with_built_in_keys()
    {
        using var game = Start(new MemoryKeyValueStore(), remote: null);
        // Start sets no ads service, so this is the default one of GameServices; the cast throws
        // if that default becomes another type.
        var ads = (DesktopAds)game.Context.Services.Ads;
        Assert.True(ads.IsInitialised);
        Assert.Equal("key-from-settings", ads.SdkKey);
        Assert.Equal("player-1", ads.UserId);
        Assert.True(game.Context.Services.Analytics.IsInitialised);
        _ = GameState.gameScene;
    }
}
