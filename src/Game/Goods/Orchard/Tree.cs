using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;

namespace Farm.Game.Goods;

/// <summary>
/// A fruit tree: while the picking model's suction machine stands in its trigger, the crown leans towards
/// the character and bounces, and its ripe fruits go one at a time, at least a second apart.
/// </summary>
public sealed class Tree : BaseBehaviour
{
    /// <summary>Seconds from one fruit leaving until the next may go.</summary>
    public const float FruitPace = 1f;

    public const float UprightSeconds = 0.2f;
    public const int BounceLoops = 5;

    /// <summary>Tilt in degrees of the first lean and of the bouncing that follows.</summary>
    public float firstAngle = 10f;
    public float endAngle = 6f;

    /// <summary>Seconds of the lean and of one bounce.</summary>
    public float firstDuration = 0.3f;
    public float endDuration = 0.3f;

    public TreeState treeState = TreeState.Exit;

    /// <summary>The tree's first child, which leans.</summary>
    public Transform? crown;

    /// <summary>The machine is in the trigger and the next fruit may go.</summary>
    public bool IsCanEnter;

    private Transform? machine;
    private bool machineInside;
    private bool stayedSinceLastStep;
    private float paceLeft;
    private Vector3 bounceTo;
    private Action? leaned;
    private Action? shakeEnded;

    /// <summary>Whether the suction machine is in the trigger now.</summary>
    public bool MachineInside => machineInside;

    /// <summary>A fruit has just gone: no other fruit of this tree goes for <see cref="FruitPace"/> seconds.</summary>
    public void PaceNextFruit()
    {
        IsCanEnter = false;
        paceLeft = FruitPace;
    }

    /// <summary>Leans the crown towards the character and bounces it, unless a shake or the return is still running.</summary>
    public void StartTreeShake()
    {
        treeState = TreeState.Stay;
        if (crown is null || Tween.IsTweening(crown))
        {
            return;
        }
        var towards = machine is null ? Transform.Position : machine.Position;
        var d = new Vector3(towards.X - crown.Position.X, 0f, towards.Z - crown.Position.Z);
        var degrees = 0f;
        if (d.LengthSquared() > 1e-8f)
        {
            var cos = Math.Clamp(Vector3.Dot(Vector3.UnitZ, Vector3.Normalize(d)), -1f, 1f);
            degrees = MathF.Acos(cos) * (180f / MathF.PI);
            if (Vector3.Dot(Vector3.Cross(Vector3.UnitZ, d), -Vector3.UnitY) < 0f)
            {
                degrees = 360f - degrees;
            }
        }
        var a = degrees * (MathF.PI / 180f);
        var lean = new Vector3(MathF.Cos(a) * firstAngle, 0f, MathF.Sin(a) * firstAngle);
        bounceTo = new Vector3(MathF.Cos(a) * endAngle, 0f, MathF.Sin(a) * endAngle);
        Tween.Rotate(crown, lean, firstDuration).WithEase(Ease.OutQuart).WhenDone(leaned!);
    }

    /// <summary>Puts the crown upright again within <see cref="UprightSeconds"/>.</summary>
    public void StopTreeShake()
    {
        treeState = TreeState.Exit;
        if (crown is null)
        {
            return;
        }
        // The shake is stopped before the return starts, or stopping it would stop the return as well.
        Tween.StopAll(crown);
        Tween.Rotate(crown, Vector3.Zero, UprightSeconds);
    }

    protected override void Awake()
    {
        crown ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        leaned = Leaned;
        shakeEnded = ShakeEnded;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.SuctionMachine))
        {
            return;
        }
        machine = other.Transform;
        machineInside = true;
        stayedSinceLastStep = true;
        // Leaving and coming back does not let the next fruit go sooner than its pace.
        IsCanEnter = paceLeft <= 0f;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag(NameCode.SuctionMachine))
        {
            machine = other.Transform;
            stayedSinceLastStep = true;
            StartTreeShake();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(NameCode.SuctionMachine))
        {
            Leave();
        }
    }

    // A machine hidden or switched off in the trigger ends its overlap without a leave, so a step without
    // a stay counts as leaving; otherwise the crown would go on shaking fruit onto a back that walked away.
    protected override void FixedUpdate()
    {
        if (machineInside && !stayedSinceLastStep)
        {
            Leave();
        }
        stayedSinceLastStep = false;
    }

    protected override void Update()
    {
        if (paceLeft <= 0f)
        {
            return;
        }
        paceLeft -= GameObject.Context.Time.DeltaTime;
        if (paceLeft <= 0f && machineInside)
        {
            IsCanEnter = true;
        }
    }

    private void Leave()
    {
        machineInside = false;
        IsCanEnter = false;
        StopTreeShake();
    }

    private void Leaned()
    {
        if (crown is null)
        {
            return;
        }
        Tween.Rotate(crown, bounceTo, endDuration).WithEase(Ease.OutBounce).WithLoops(BounceLoops, LoopMode.Yoyo).WhenDone(shakeEnded!);
    }

    private void ShakeEnded() => treeState = TreeState.Exit;
}
