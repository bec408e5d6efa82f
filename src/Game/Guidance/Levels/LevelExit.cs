using Farm.Engine.Physics;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>The exit door's walk-through trigger: the player stepping in ends the map part.</summary>
public sealed class LevelExit : BaseBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(NameCode.Player))
        {
            // The controller frees its slot once the part has ended, so a second walk-through does nothing.
            LevelController.instance?.LevelCompleted();
        }
    }
}
