using Farm.Engine.Core;

namespace Farm.Engine.Physics;

/// <summary>Delivery of one step's trigger notifications to both objects' behaviours.</summary>
public sealed partial class PhysicsWorld
{
    private const string EnterPhase = "OnTriggerEnter";
    private const string StayPhase = "OnTriggerStay";
    private const string ExitPhase = "OnTriggerExit";

    /// <summary>
    /// Sends the step's notifications from the list made before any callback runs, so callbacks may
    /// switch colliders off or make new ones; each call first checks that both colliders still count.
    /// </summary>
    private void Dispatch()
    {
        var count = eventCount;
        for (var i = 0; i < count; i++)
        {
            var e = events[i];
            Tell(e.Kind, e.A, e.B);
            Tell(e.Kind, e.B, e.A);
        }
        Array.Clear(events, 0, count);
        eventCount = 0;
    }

    private void Tell(EventKind kind, Collider self, Collider other)
    {
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!self.Registered || !other.Registered)
            {
                return;
            }
            if (components[i] is not Behaviour { Live: true } behaviour)
            {
                continue;
            }
            // A behaviour switched on by an earlier notification of this step gets its first run before it hears.
            Context.Lifecycle.StartNow(behaviour);
            if (!self.Registered || !other.Registered)
            {
                return;
            }
            if (!behaviour.Live)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case EventKind.Enter:
                        behaviour.OnTriggerEnter(other);
                        break;
                    case EventKind.Stay:
                        behaviour.OnTriggerStay(other);
                        break;
                    default:
                        behaviour.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception exception)
            {
                Context.Log.Exception(exception, behaviour, kind switch
                {
                    EventKind.Enter => EnterPhase,
                    EventKind.Stay => StayPhase,
                    _ => ExitPhase,
                });
            }
        }
    }
}
