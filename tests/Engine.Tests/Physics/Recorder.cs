/*
 * Behaviours that tests put on colliders to observe trigger callbacks: one journals them, the
 * other throws on enter to test error handling.
 */
using Farm.Engine.Core;
using Farm.Engine.Physics;

namespace Farm.Engine.Tests.Physics;

/// <summary>Writes every trigger notification its object gets as "Self enter Other" into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Tests assign one list to several recorders, which makes the order of callbacks across
    /// objects visible.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public List<float> StayDeltaTimes { get; } = [];

    public Action<Collider>? WhenEntered { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Journal.Add($"{Name} enter {other.Name}");
        // Runs after the entry is written, so whatever the action changes cannot hide this
        // notification.
        WhenEntered?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Journal.Add($"{Name} stay {other.Name}");
        StayDeltaTimes.Add(Time.deltaTime);
    }

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit {other.Name}");
}

internal sealed class Thrower : Behaviour
{
    protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
}
