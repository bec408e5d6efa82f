using Farm.Content;
using Farm.TestKit;

namespace Farm.Autopilot.Tests;

/// <summary>A headless game played by the autopilot: it thinks before every frame, as the simulator runs it.</summary>
public sealed class Piloted : IDisposable
{
    /// <param name="save">Writes a save the scene loads from, as a game already under way.</param>
    public Piloted(string scene, ulong seed = 1, Action<Engine.Core.Scene>? build = null, Action<Engine.Storage.IKeyValueStore>? save = null)
    {
        Game = GameHarness.Create(seed);
        save?.Invoke(Game.Store);
        SceneCatalog.RegisterAll(Game.Context.Scenes);
        if (build is null)
        {
            Game.Load(scene);
        }
        else
        {
            Game.Load(scene, build);
        }
        Game.Frames(2);
        Pilot = new AutopilotPlayer(Game.Context);
    }

    public GameHarness Game { get; }

    public AutopilotPlayer Pilot { get; }

    /// <summary>Plays until <paramref name="condition"/> holds or the game seconds run out; true when it held.</summary>
    public bool PlayUntil(Func<bool> condition, double seconds)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Pilot.Step();
            Game.Frames(1);
        }
        return condition();
    }

    public void Play(double seconds) => PlayUntil(static () => false, seconds);

    public void Dispose() => Game.Dispose();
}
