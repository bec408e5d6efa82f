using Farm.Engine.Core;

namespace Farm.Engine.Animation;

/// <summary>
/// Named bool and float parameters ("Walk", "Speed", ...) that the renderer's procedural animations
/// read to pick and pace a motion. Unknown names read as false and 0. Setting a known name
/// allocates nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback rate of every motion; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Grows on every change, so a renderer can skip an animator that stayed the same.</summary>
    public int Version { get; private set; }

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        Version++;
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>Raises a one-off cue (a jump, a cheer) that stays set until the renderer consumes it.</summary>
    public void SetTrigger(string name)
    {
        triggers.Add(name);
        Version++;
    }

    public void ResetTrigger(string name)
    {
        if (triggers.Remove(name))
        {
            Version++;
        }
    }

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True once for a set trigger, which is then cleared.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);
}
