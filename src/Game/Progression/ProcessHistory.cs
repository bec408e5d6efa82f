using Farm.Engine.Core;

namespace Farm.Game.Progression;

/// <summary>
/// The progression steps entered in the running game, in order, across scene loads: what a headless
/// run reports. It belongs to the game, so two games in one test run never see each other's steps.
/// </summary>
public sealed class ProcessHistory
{
    private readonly List<EnumProcess> entered = [];
    private readonly List<double> times = [];

    /// <summary>The steps entered so far, oldest first.</summary>
    public IReadOnlyList<EnumProcess> Entered => entered;

    /// <summary>When each of <see cref="Entered"/> was entered, in unscaled game seconds since the game started.</summary>
    public IReadOnlyList<double> Times => times;

    /// <summary>The history of <paramref name="game"/>.</summary>
    public static ProcessHistory Of(GameContext game) => game.Static<ProcessHistory>();

    internal void Add(EnumProcess id, double at)
    {
        entered.Add(id);
        times.Add(at);
    }
}
