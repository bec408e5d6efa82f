using System.Numerics;
using Farm.Engine.Animation;
using Farm.Engine.Core;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;

namespace Farm.Game.Goods;

/// <summary>
/// A cow at a feeder: it eats while the trough holds feed (its animator's "Eat"), and its udder gives a
/// squeeze each time the trough turns a unit of feed into a milk order.
/// </summary>
public sealed class CowEating : BaseBehaviour
{
    public const string Eat = "Eat";

    public FeedController? feeder;

    /// <summary>The udder that is squeezed when a bottle is ordered.</summary>
    public Transform? udder;

    private Animator? animator;
    private bool eating;
    private int milked;

    /// <summary>Whether the cow is eating now.</summary>
    public bool IsEating => eating;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        // The parameter is made now, so the cow's first meal allocates nothing.
        animator?.SetBool(Eat, false);
    }

    protected override void Update()
    {
        if (feeder is null)
        {
            return;
        }
        var eatsNow = feeder.grassCount > 0;
        if (eatsNow != eating)
        {
            eating = eatsNow;
            animator?.SetBool(Eat, eating);
        }
        if (feeder.Consumptions != milked)
        {
            milked = feeder.Consumptions;
            if (udder is not null)
            {
                Tween.PunchScale(udder, new Vector3(0.25f, -0.2f, 0.25f), 0.4f, 6f);
            }
        }
    }
}
