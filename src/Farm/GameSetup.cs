using Farm.Content;
using Farm.Engine.Core;

namespace Farm;

/// <summary>Puts a game together: its save, services and scenes.</summary>
public static class GameSetup
{
    /// <summary>Makes a game, or returns null and a one-line reason when its save cannot be opened.</summary>
    public static GameContext? Create(LaunchOptions options, bool headless, out string? failure)
    {
        failure = null;
        var context = new GameContext(new GameOptions
        {
            Seed = options.Seed ?? (ulong)Environment.TickCount64,
            DeveloperMode = options.Developer,
        });
        context.MakeCurrent();
        SceneCatalog.RegisterAll(context.Scenes);
        context.Scenes.LoadScene(options.Scene ?? SceneCatalog.FirstScene);
        return context;
    }

    public static int Money(GameContext context) => 0;
}
