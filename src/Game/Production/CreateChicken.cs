using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Game.Foundation;
using Farm.Game.Progression;
using Farm.Game.Save;
using Farm.Game.Services;

namespace Farm.Game.Production;

/// <summary>
/// The chicken pad: an unlock pad that sells up to <see cref="MaxChickens"/> chickens. The first costs the
/// scene's price, each next one 50 more than the last increment (50, 100, 150, 200); after a purchase the
/// pad takes nothing until the player has stepped off and on again. The chickens bought are restored at start.
/// </summary>
public sealed class CreateChicken : BaseUnlock
{
    public const int MaxChickens = 5;
    public const int SumStep = 50;

    /// <summary>The player came onto the pad and no chicken has been bought since.</summary>
    public bool createEnable;

    /// <summary>Where new chickens appear.</summary>
    public Transform? chickenPos;

    public ParticleEmitter? FeatherExplosion;

    /// <summary>The current price increment.</summary>
    public int sum;

    private string? countKey;
    private string? sumKey;
    private string? onceKey;
    private Action? createOne;
    private Action? enterNext;
    private bool restored;
    private bool playerInside;

    // A bought chicken's next price is stored with the purchase and shown once the player steps off.
    private bool awaitingStepOff;
    private int nextSum;
    private int nextPrice;

    private string CountKey => countKey ??= Name + NameCode.SCount;

    private string SumKey => sumKey ??= NameCode.PCost + Name + "Sum";

    private string OnceKey => onceKey ??= Name + "OnceUnlock";

    /// <summary>Chickens bought at this pad.</summary>
    public int Bought => Math.Max(0, DataManager.GetKey(CountKey));

    /// <summary>Makes one chicken at <see cref="chickenPos"/> and sends it flying into the yard.</summary>
    public void CeateChicken()
    {
        if (!ChickenManager.IsInitialized)
        {
            return;
        }
        var yard = ChickenManager.Instance;
        var chicken = LPoolManager.Release(NameCode.PoolChicken);
        if (yard.Holder is not { } holder)
        {
            chicken.SetActive(false);
            return;
        }
        var t = chicken.Transform;
        t.SetParent(holder, worldPositionStays: true);
        t.Position = (chickenPos ?? Transform).Position;
        t.LocalScale = System.Numerics.Vector3.One;
        DisplayShelf.Shake(t);
        ChickenFly(chicken);
    }

    public static void ChickenFly(GameObject chicken)
    {
        if (ChickenManager.IsInitialized && chicken.GetComponent<ChickenController>() is { } controller)
        {
            controller.FlyIn(ChickenManager.Instance);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        createOne = CeateChicken;
        enterNext = EnterNextProcess;
    }

    protected override void Start()
    {
        // Read before the base start, which may hand over a chicken whose last coin was still flying at a quit.
        var storedSum = DataManager.GetKey(SumKey);
        if (storedSum != -1)
        {
            sum = storedSum;
        }
        base.Start();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (restored)
        {
            return;
        }
        restored = true;
        // Chickens come back even while the pad itself stays hidden, the fifth having been bought.
        var count = Bought;
        for (var i = 0; i < count; i++)
        {
            RepeatAfterDelay(1f, 1, createOne!);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        createEnable = true;
        if (other.GameObject.CompareTag(NameCode.Player))
        {
            playerInside = true;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (createEnable)
        {
            base.OnTriggerStay(other);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        createEnable = false;
        if (!other.GameObject.CompareTag(NameCode.Player))
        {
            return;
        }
        playerInside = false;
        if (awaitingStepOff)
        {
            ShowNextPrice();
        }
    }

    /// <summary>The last coin of a chicken has landed: the chicken comes, and the pad waits for the player to step off.</summary>
    public override void Unlock()
    {
        createEnable = false;
        var count = Bought + 1;
        DataManager.SetKey(CountKey, count);
        FeatherExplosion?.Play();
        ProgressionServices.Vibrate(1);
        GameSound.Play(NameCode.SoundUpgrade);
        CeateChicken();
        DataManager.DoOnce(OnceKey, enterNext!);
        // Stored with the purchase, in the same frame commit, so a quit before stepping off neither
        // hands out a free chicken at the next start nor offers a sixth.
        if (count >= MaxChickens)
        {
            DataManager.SetActive(GameObject, 0);
        }
        else
        {
            nextSum = sum + SumStep;
            nextPrice = needMoney + nextSum;
            DataManager.SetKey(SumKey, nextSum);
            SaveRemaining(nextPrice);
        }
        awaitingStepOff = true;
        if (!playerInside)
        {
            ShowNextPrice();
        }
    }

    private void ShowNextPrice()
    {
        awaitingStepOff = false;
        if (Bought >= MaxChickens)
        {
            GameObject.SetActive(false);
            return;
        }
        sum = nextSum;
        needMoney = nextPrice;
        labelMoney = needMoney;
        Progression.CoinPayment.WriteLabel(countText, needMoney);
    }
}
