using Farm.Content;
using Farm.Content.Sounds;
using Farm.Engine.Core;
using Farm.Engine.Services;
using Farm.Engine.Storage;
using Farm.Game.Save;

namespace Farm;

/// <summary>Puts a game together: its save, services and scenes.</summary>
public static class GameSetup
{
    /// <summary>Makes a game, or returns null and a one-line reason when its save cannot be opened.</summary>
    public static GameContext? Create(LaunchOptions options, bool headless, out string? failure)
    {
        failure = null;
        var folder = options.SaveDir is not null ? Path.GetFullPath(options.SaveDir)
            : options.BenchmarkFrames is not null ? FreshBenchmarkFolder()
            : SaveFolder.Default();
        SqliteKeyValueStore store;
        try
        {
            store = SqliteKeyValueStore.Open(folder);
        }
        catch (SaveFolderException e)
        {
            failure = e.Message;
            return null;
        }
        if (store.RecoveryNotice is not null)
        {
            Console.Error.WriteLine($"farm: {store.RecoveryNotice}");
        }
        var context = new GameContext(new GameOptions
        {
            // A benchmark plays the same game on every run.
            Seed = options.Seed ?? (options.BenchmarkFrames is not null ? 1UL : (ulong)Environment.TickCount64),
            DeveloperMode = options.Developer,
            Store = store,
            DataFolder = folder,
            Services = GameServices.ForDataFolder(folder, options.RemoteConfig.Select(static p => $"{p.Key}={p.Value}")),
        });
        context.MakeCurrent();
        SoundBank.RegisterAll(context.Audio.Clips);
        SceneCatalog.RegisterAll(context.Scenes);
        context.Scenes.LoadScene(StartScene(options));
        _ = headless;
        return context;
    }

    /// <summary>
    /// The scene a run opens: the one asked for, else the loading screen, which goes on to the stored map part.
    /// A benchmark opens its map part directly, since its warm-up counts frames and a fast machine would
    /// spend them all on the loading screen's waits.
    /// </summary>
    public static string StartScene(LaunchOptions options)
        => options.Scene ?? (options.BenchmarkFrames is not null ? SceneCatalog.FirstScene : SceneCatalog.StartScene);

    // A benchmark starts from a new game every run, and never touches the player's own save; the folder goes when the process does.
    private static string FreshBenchmarkFolder()
    {
        var folder = Directory.CreateTempSubdirectory("farm-benchmark-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file still held open stays behind in the temporary folder, which the system clears.
            }
        };
        return folder;
    }

    /// <summary>The coins the player holds, or 0 when the scene keeps no record.</summary>
    public static int Money(GameContext context)
    {
        var previous = context.MakeCurrent();
        try
        {
            return DataManager.IsLoaded ? DataManager.gameData.player.Money : 0;
        }
        finally
        {
            GameContext.Restore(previous);
        }
    }
}
