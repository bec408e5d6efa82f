using System.Numerics;
using Farm.Engine.Core;
using Farm.Game.Save;

namespace Farm.Content.Common;

/// <summary>
/// The named objects of one map part, collected as its zones build them so that the step table can wire
/// processes, pads and camera targets by name. A name taken twice is refused at once: flags are keyed by
/// object name, so two objects of one name would share one flag.
/// </summary>
public sealed class MapPartObjects
{
    private readonly Dictionary<string, GameObject> byName = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, GameObject> ByName => byName;

    public GameObject this[string name]
        => byName.TryGetValue(name, out var found) ? found : throw new KeyNotFoundException($"The map part has no object named \"{name}\".");

    public T Add<T>(T component) where T : Component
    {
        Add(component.GameObject);
        return component;
    }

    public GameObject Add(GameObject gameObject)
    {
        if (!byName.TryAdd(gameObject.Name, gameObject))
        {
            throw new InvalidOperationException($"Two objects of the map part are named \"{gameObject.Name}\".");
        }
        return gameObject;
    }

    /// <summary>
    /// Registers an object the chain unlocks: it stands in the scene and hides itself unless its flag is 1,
    /// read as a common key shared by all map parts when <paramref name="common"/> is set.
    /// </summary>
    public GameObject Unlockable(GameObject gameObject, bool common = false)
    {
        gameObject.AddComponent<CheckIsEnable>().isCommon = common;
        return Add(gameObject);
    }

    /// <summary>An empty, named zone at a world position where a building or a worker will stand.</summary>
    public GameObject Zone(string name, Vector3 position, Transform? parent = null, float yaw = 0f)
    {
        var zone = new GameObject(name, parent);
        zone.Transform.Position = position;
        if (yaw != 0f)
        {
            zone.Transform.LocalEulerAngles = new(0f, yaw, 0f);
        }
        return zone;
    }
}
