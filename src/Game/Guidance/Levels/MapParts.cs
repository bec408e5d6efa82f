using System.Globalization;
using Farm.Engine.Core;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>
/// The map parts by number: the scene of each, whether this build holds it, and whether the player has
/// completed it. A part counts as completed from the moment the player walks through its exit door, and
/// that is kept under the part's name followed by <see cref="CompletedKey"/>.
/// </summary>
public static class MapParts
{
    /// <summary>The map parts the game is laid out for.</summary>
    public const int Count = 3;

    public const string CompletedKey = "Completed";

    private static readonly string[] Names = [NameCode.ScenePart_1, NameCode.ScenePart_2, NameCode.ScenePart_3];

    private static readonly string[] CompletedKeys = [NameCode.ScenePart_1 + CompletedKey, NameCode.ScenePart_2 + CompletedKey, NameCode.ScenePart_3 + CompletedKey];

    /// <summary>"Part_" followed by the number; made once for the parts the game knows.</summary>
    public static string SceneName(int part)
        => part >= 1 && part <= Count ? Names[part - 1] : NameCode.ScenePart_ + part.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number of a map part's scene, or 0 for any other scene.</summary>
    public static int Number(string sceneName)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], sceneName, StringComparison.Ordinal))
            {
                return i + 1;
            }
        }
        return 0;
    }

    /// <summary>Whether this build can load the part: a part still being made is shown as coming.</summary>
    public static bool IsBuilt(int part) => part >= 1 && GameContext.Current.Scenes.Has(SceneName(part));

    /// <summary>
    /// The part a load of <paramref name="part"/> opens: the part itself when it is built, else the nearest
    /// built part before it, else the first; so a stored number never names a scene that is not there.
    /// </summary>
    public static int Playable(int part)
    {
        for (var n = Math.Min(part, Count); n >= 1; n--)
        {
            if (IsBuilt(n))
            {
                return n;
            }
        }
        return 1;
    }

    public static bool IsCompleted(int part)
        => part >= 1 && part <= Count && GameContext.Current.Store.GetInt(CompletedKeys[part - 1], -1) == 1;

    public static void MarkCompleted(int part)
    {
        if (part >= 1 && part <= Count)
        {
            GameContext.Current.Store.SetInt(CompletedKeys[part - 1], 1);
        }
    }

    /// <summary>The names of the completed parts, in part order.</summary>
    public static List<string> Completed(Engine.Storage.IKeyValueStore store)
    {
        var done = new List<string>(Count);
        for (var i = 0; i < Count; i++)
        {
            if (store.GetInt(CompletedKeys[i], -1) == 1)
            {
                done.Add(Names[i]);
            }
        }
        return done;
    }
}
