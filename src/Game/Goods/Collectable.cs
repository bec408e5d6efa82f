using System.Numerics;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.PlayerCharacter;

namespace Farm.Game.Goods;

/// <summary>
/// A good in the world: its kind, the height it needs on a carry stack and its sale price. Products on
/// display and loose cranberries are picked up by touch; every good owns its flights onto a carrier.
/// </summary>
public sealed partial class Collectable : BaseBehaviour
{
    /// <summary>The height of the layer the good needs on a carry stack.</summary>
    public float height = 0.2f;

    public CollectableType collectableType;

    /// <summary>The good's resting local height on the stack it was sent to; carriers lower it when goods below leave.</summary>
    public float targetY;

    /// <summary>The coins the shop pays for the good.</summary>
    public int price = 1;

    /// <summary>The touch trigger; switched off the moment the good is picked, so it is never picked twice.</summary>
    public BoxCollider? boxCollider;

    /// <summary>Set from the start of a flight onto a carrier until it lands.</summary>
    public bool isFlying;

    /// <summary>A short wobble of the good.</summary>
    public void CShake()
    {
        Tween.ShakeRotation(Transform, 0.5f, 0.5f, 10f, 90f, fadeOut: true);
        Tween.ShakeScale(Transform, 0.5f, 0.5f, 10f, 90f, fadeOut: true);
    }

    protected override void Awake()
    {
        boxCollider ??= GetComponent<BoxCollider>();
        // A pooled good flies again and again: its flight callbacks are made once, with the copy.
        landSingle = LandSingle;
        landFeed = LandFeed;
        grow = Grow;
    }

    // A loose cranberry rises out of the ground first and can only be picked once it is up.
    protected override void OnEnable()
    {
        if (collectableType != CollectableType.Cranberry)
        {
            return;
        }
        boxCollider = GetComponent<BoxCollider>();
        SetCollider(false);
        colliderOn ??= ColliderOn;
        Tween.MoveY(Transform, 0.3f, 1.5f).WhenDone(colliderOn);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var toucher = other.GameObject;
        if (GameState.goodsState != GoodsState.Full && toucher.CompareTag(NameCode.Player) && CarryController.IsInitialized)
        {
            SetCollider(false);
            PickUpByPlayer();
        }
        if (toucher.CompareTag(NameCode.Helper) && HelperCarry.IsInitialized && HelperCarry.Instance.HasRoom && HelperTakes(collectableType))
        {
            SetCollider(false);
            DisplayStores.ReturnSlot(collectableType, Transform.Position);
            GoodsMoveToHelper();
        }
    }

    private void PickUpByPlayer()
    {
        switch (collectableType)
        {
            case CollectableType.Milk or CollectableType.Cheese or CollectableType.EggBox or CollectableType.Flour
                or CollectableType.Drink or CollectableType.Cake or CollectableType.Donut or CollectableType.Cookie
                or CollectableType.OrangeJucie or CollectableType.Sugar:
                DisplayStores.ReturnSlot(collectableType, Transform.Position);
                GoodsMoveToPlayer();
                break;
            case CollectableType.Basket or CollectableType.Seed or CollectableType.Perfume or CollectableType.Cloth:
                DisplayStores.ReturnSlot(collectableType, Transform.Position);
                GoodsMoveToPlayer(Vector3.Zero);
                break;
            case CollectableType.DyeCloths:
                DisplayStores.ReturnSlot(collectableType, Transform.Position);
                DyeClothMoveToPlayer(Vector3.Zero);
                break;
            case CollectableType.Cranberry:
                MoveToPlayer(new Vector3(1.5f), NameCode.Player);
                break;
            default:
                break;
        }
    }

    /// <summary>The products the helper carries to the stall.</summary>
    public static bool HelperTakes(CollectableType kind) => kind is CollectableType.Milk or CollectableType.EggBox
        or CollectableType.Basket or CollectableType.Seed or CollectableType.Cookie or CollectableType.Donut;

    private Action? colliderOn;

    private void ColliderOn() => SetCollider(true);

    private void SetCollider(bool on)
    {
        if (boxCollider is not null)
        {
            boxCollider.Enabled = on;
        }
    }
}
