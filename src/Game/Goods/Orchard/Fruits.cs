using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Game.Goods;

/// <summary>
/// A fruit hanging on a tree: it grows to full size, and while its tree shakes towards the suction machine
/// and the back has room, it is sucked off onto the player's stack and grows back a few seconds later.
/// </summary>
public sealed class Fruits : BaseBehaviour
{
    public const float RipenSeconds = 0.8f;
    public static readonly Vector3 PickedScale = new(1.5f);

    /// <summary>The tree three levels up.</summary>
    public Tree? tree;

    public FruitsState fruitsState = FruitsState.Growing;

    /// <summary>Seconds until the fruit first starts to grow.</summary>
    public float growTime = 1f;

    /// <summary>Seconds left until it grows.</summary>
    public float time;

    public float stayTime = 0.5f;

    /// <summary>The template of the fruit good; its name is the pool key.</summary>
    public Prefab? fruit;

    private readonly FruitFlight flight = new();
    private bool ripening;
    private Action? ripened;

    /// <summary>Picks this fruit: a good flies off it onto the player's back, ending at <paramref name="scale"/>.</summary>
    public void MoveToPlayer(Vector3 scale)
    {
        // Without a template or a back to fly to the fruit stays on the tree rather than vanish.
        if (fruit is null || CarryController.instance is not { IsAlive: true } carrier)
        {
            return;
        }
        var random = GameObject.Context.Random;
        time = random.Range(5, 10);
        stayTime = random.Range(0.3f, 0.6f);
        fruitsState = FruitsState.Growing;
        ripening = false;
        Tween.StopAll(Transform);
        Transform.LocalScale = Vector3.Zero;

        var good = LPoolManager.Release(fruit.Name, Transform.Position, Transform.Rotation, Vector3.One);
        good.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        good.Transform.SetParent(carrier.Transform, worldPositionStays: true);
        var collectable = good.GetComponent<Collectable>();
        var end = carrier.GetFeedPos(collectable?.height ?? 0.2f, Tag);
        flight.Fly(good.Transform, carrier, end, scale);
    }

    protected override void Awake() => ripened = Ripened;

    protected override void Start()
    {
        tree ??= Transform.Parent?.Parent?.Parent?.GetComponent<Tree>();
        Transform.LocalScale = Vector3.Zero;
        fruitsState = FruitsState.Growing;
        time = growTime;
    }

    protected override void Update()
    {
        time -= GameObject.Context.Time.DeltaTime;
        // The growth starts once; started again every frame it would never settle.
        if (time <= 0f && fruitsState == FruitsState.Growing && !ripening)
        {
            ripening = true;
            Tween.Scale(Transform, 1f, RipenSeconds).WhenDone(ripened!);
        }
        if (GameState.goodsState != GoodsState.Full && fruitsState == FruitsState.Ripe
            && tree is { treeState: TreeState.Stay, IsCanEnter: true })
        {
            tree.PaceNextFruit();
            MoveToPlayer(PickedScale);
        }
    }

    private void Ripened()
    {
        ripening = false;
        fruitsState = FruitsState.Ripe;
    }
}
