using Farm.Content.Part1;
using Farm.Content.Part2;
using Farm.Content.Part3;
using Farm.Engine.Core;

namespace Farm.Content;

/// <summary>Every scene the game can load, registered on a game's scene manager by name.</summary>
public static class SceneCatalog
{
    /// <summary>The first map part; the save store keys its flags by this name.</summary>
    public const string Part1 = Game.Foundation.NameCode.ScenePart_1;

    /// <summary>The second map part.</summary>
    public const string Part2 = Game.Foundation.NameCode.ScenePart_2;

    /// <summary>The third map part.</summary>
    public const string Part3 = Game.Foundation.NameCode.ScenePart_3;

    /// <summary>A developer scene: a fenced yard with three pads, kept for the render checks and quick tries.</summary>
    public const string Yard = "Yard";

    /// <summary>The yard under a heavy drawing load, for measuring the window.</summary>
    public const string YardBench = "YardBench";

    /// <summary>The bench yard with its plant patch being mown and growing back, for measuring cuts.</summary>
    public const string YardMowBench = "YardMowBench";

    /// <summary>The stall, the corn store and the cranberry press, for looking at them.</summary>
    public const string Market = "Market";

    /// <summary>The barn's cows, milk shelf and chicken yard at work, for looking at the cow and chicken chain.</summary>
    public const string Barn = "Barn";

    /// <summary>Four big harvest fields mown by the player and three cutters, for measuring the drawing of fields.</summary>
    public const string FieldBench = "FieldBench";

    /// <summary>The purchase truck arriving at its board and taking the player's goods, for looking at it.</summary>
    public const string Truck = "Truck";

    /// <summary>The flour mill feeding the open cake factory, for looking at the mill, the bakery and their belts.</summary>
    public const string Mill = "Mill";

    /// <summary>The loading screen between map parts, which opens the stored map part.</summary>
    public const string Loading = Game.Foundation.NameCode.Scene_Excessive;

    /// <summary>The first map part, which the loading screen opens on a new save.</summary>
    public const string FirstScene = Part1;

    /// <summary>What the game opens without a scene asked for: the loading screen, which goes on to the stored map part.</summary>
    public const string StartScene = Loading;

    private static readonly (string Name, Action<Scene> Build)[] Scenes =
    [
        (Part1, Part1Scene.Build),
        (Part2, Part2Scene.Build),
        (Part3, Part3Scene.Build),
        (Yard, YardScene.Build),
        (YardBench, YardBenchScene.Build),
        (YardMowBench, YardMowBenchScene.Build),
        (Market, MarketScene.Build),
        (Barn, BarnScene.Build),
        (FieldBench, FieldBenchScene.Build),
        (Truck, TruckScene.Build),
        (Mill, MillScene.Build),
        (Loading, LoadingScene.Build),
    ];

    /// <summary>The names of the scenes there are, in the order they were made.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Scenes, static s => s.Name);

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var (name, build) in Scenes)
        {
            scenes.Register(name, build);
        }
    }
}
