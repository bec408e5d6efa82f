using Farm.Engine.Tweening;
using Farm.Game.Foundation;

namespace Farm.Game.Production;

/// <summary>
/// A laid egg's way to the shelf: out of the yard along world x, then along the conveyor's points. It
/// is counted when it arrives and stays where it stopped until its pool hands it out again.
/// </summary>
public sealed class EggRoll : BaseBehaviour
{
    private ChickenManager? store;
    private Action? onConveyor;
    private Action? arrived;

    public bool IsRolling { get; private set; }

    public void Roll(ChickenManager shelf)
    {
        store = shelf;
        IsRolling = true;
        Tween.StopAll(Transform);
        Tween.MoveX(Transform, shelf.eggRollX, shelf.eggRollSeconds).WhenDone(onConveyor!);
    }

    protected override void Awake()
    {
        onConveyor = OnConveyor;
        arrived = Arrived;
    }

    private void OnConveyor()
    {
        if (store is null)
        {
            return;
        }
        Tween.FollowPath(Transform, store.eggPath, store.eggPathSeconds).WhenDone(arrived!);
    }

    private void Arrived()
    {
        IsRolling = false;
        if (store is { IsAlive: true })
        {
            store.EggArrived();
        }
    }
}
