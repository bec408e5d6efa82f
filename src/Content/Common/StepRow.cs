using Farm.Game.Progression;

namespace Farm.Content.Common;

/// <summary>How a step of a map part leads on to the next one.</summary>
public enum StepWay
{
    /// <summary>An unlock pad among the step's objects enters the next step.</summary>
    Pad,

    /// <summary>
    /// Hiring a worker does: with no pad, the worker in the step's objects is hired by paying it the row's
    /// price and enters the next step; until a worker stands there, an unlock pad of its price does.
    /// </summary>
    Worker,

    /// <summary>The step is entered from the side (by a pad of an earlier step) and leads on by that step's pad.</summary>
    SideStep,

    /// <summary>Walking through the exit door completes the map part.</summary>
    Door,
}

/// <summary>
/// One object a step shows. <paramref name="Price"/> is the price of a pad (0 for anything else);
/// <paramref name="Next"/> is the step that pad enters, for a pad that leads to a side step.
/// </summary>
public readonly record struct Shown(string Name, int Price = 0, EnumProcess Next = EnumProcess.None)
{
    public bool IsPad => Price > 0;

    public static implicit operator Shown(string name) => new(name);
}

/// <summary>
/// A row of a map part's step table: the step and the class that serves it, what it shows, the pad that
/// leads on with its price and the step it enters, where the camera looks, and (for the classes that
/// reveal something of their own when left) the object they reveal.
/// </summary>
public sealed record StepRow(
    int Number,
    EnumProcess Step,
    Func<BaseProcess> Process,
    Shown[] Shows,
    string? Pad,
    int Price,
    EnumProcess Next,
    string CameraTarget,
    StepWay Way = StepWay.Pad,
    string? Reveals = null);

/// <summary>Look-ups in a step table.</summary>
public static class StepTable
{
    /// <summary>The price of the pad named <paramref name="name"/>, from the row that shows or leads on with it.</summary>
    public static int Price(IReadOnlyList<StepRow> rows, string name)
    {
        foreach (var row in rows)
        {
            if (row.Pad == name)
            {
                return row.Price;
            }
            foreach (var shown in row.Shows)
            {
                if (shown.Name == name && shown.IsPad)
                {
                    return shown.Price;
                }
            }
        }
        throw new KeyNotFoundException($"No step shows a pad named \"{name}\".");
    }

    public static StepRow Row(IReadOnlyList<StepRow> rows, EnumProcess step)
    {
        foreach (var row in rows)
        {
            if (row.Step == step)
            {
                return row;
            }
        }
        throw new KeyNotFoundException($"The table has no step {step}.");
    }

    /// <summary>The step a side pad named <paramref name="name"/> enters.</summary>
    public static EnumProcess SideNext(IReadOnlyList<StepRow> rows, string name)
    {
        foreach (var row in rows)
        {
            foreach (var shown in row.Shows)
            {
                if (shown.Name == name)
                {
                    return shown.Next;
                }
            }
        }
        return EnumProcess.None;
    }
}
