using Farm.Engine.Core;

namespace Farm.Content;

/// <summary>Every scene the game can load, registered on a game's scene manager by name.</summary>
public static class SceneCatalog
{
    public const string Yard = "Yard";

    /// <summary>The yard under a heavy drawing load, for measuring the window.</summary>
    public const string YardBench = "YardBench";

    /// <summary>The scene a new player starts in.</summary>
    public const string FirstScene = Yard;

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Yard, YardScene.Build);
        scenes.Register(YardBench, YardBenchScene.Build);
    }
}
