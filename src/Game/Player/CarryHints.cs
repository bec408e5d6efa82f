using Farm.Engine.Core;

namespace Farm.Game.PlayerCharacter;

/// <summary>The guide arrow as the carry stack sees it; the tutorial's guide implements it.</summary>
public interface IGuidePointer
{
    /// <summary>Points the guide arrow at <paramref name="target"/>.</summary>
    void ShowGuid(Transform target);
}

/// <summary>The tool as the carry stack sees it; the tool controller on the character implements it.</summary>
public interface IToolStow
{
    /// <summary>Puts the tool away while the stack is full.</summary>
    void HideTool();
}

/// <summary>
/// Where the carry stack's one-time hints go: the guide registers itself here when it wakes. A scene
/// without a guide shows no arrow, and a hint whose target object is missing is skipped.
/// </summary>
public static class CarryHints
{
    /// <summary>The running game's guide arrow, if one has registered.</summary>
    public static IGuidePointer? guide
    {
        get => GameContext.Current.Static<Holder>().guide;
        set => GameContext.Current.Static<Holder>().guide = value;
    }

    /// <summary>Points the guide arrow at the scene object named <paramref name="objectName"/>.</summary>
    public static void ShowGuid(string objectName)
    {
        var pointer = guide;
        if (pointer is Component component && !component.IsAlive)
        {
            return;
        }
        var target = GameObject.Find(objectName);
        if (pointer is not null && target is not null)
        {
            pointer.ShowGuid(target.Transform);
        }
    }

    private sealed class Holder
    {
        public IGuidePointer? guide;
    }
}
