using System.Numerics;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Goods;

namespace Farm.Game.Workers;

// The worker on its feet: the legs of the loop, the unloading trip, the mower in and out of fields.
public abstract partial class FarmController
{
    /// <summary>One leg of the loop: on to the next waypoint, which goes to the back of the loop.</summary>
    public void AIFarm()
    {
        if (famerState != FamerState.Working || farmPath.Count == 0)
        {
            return;
        }
        var next = farmPath.Dequeue();
        farmPath.Enqueue(next);
        Face(next);
        Tween.Move(Transform, next, Duration(next, speed)).WithEase(Ease.Linear).WhenUpdated(legUpdated!).WhenDone(legDone!);
    }

    /// <summary>The unloading trip: to <paramref name="target"/>, a stay while the zone there empties the stack, and back.</summary>
    public void AIPut(Vector3 target)
    {
        if (famerState != FamerState.Working)
        {
            return;
        }
        Tween.StopAll(Transform);
        putPos = target;
        saveTarget = Transform.Position;
        var duration = Duration(target, speed + 0.3f);
        Face(target);
        putTrip = Tween.Sequence()
            .Then(Tween.Move(Transform, target, duration).WithEase(Ease.Linear).WhenUpdated(outUpdated!))
            .ThenCall(arrived!)
            .ThenWait(UnloadSeconds)
            .ThenCall(turnBack!)
            .Then(Tween.Move(Transform, saveTarget, duration).WithEase(Ease.Linear).WhenUpdated(backUpdated!))
            .WithEase(Ease.Linear)
            .WithTarget(Transform)
            .WhenDone(putDone!);
    }

    /// <summary>Shows the mower and walks: the worker is in a field. A stack still full (its trough took nothing) keeps the mower away.</summary>
    public void Walk()
    {
        Mower?.GameObject.SetActive(Carry is not { IsFull: true });
        playerAnimator?.SetBool(NameCode.AWalk, true);
        playerAnimator?.SetFloat(NameCode.ASpeed, 0.5f);
    }

    /// <summary>Puts the mower away and runs: the worker is between fields.</summary>
    public void Run()
    {
        Mower?.GameObject.SetActive(false);
        playerAnimator?.SetBool(NameCode.AWalk, false);
        playerAnimator?.SetFloat(NameCode.ASpeed, 1f);
    }

    public void StopMove()
    {
        playerAnimator?.SetFloat(NameCode.ASpeed, 0f);
        playerAnimator?.SetBool(NameCode.AWalk, false);
        playerAnimator?.SetBool("Run", false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var layer = other.GameObject.Layer;
        if (grassCutter is not null && layers.Contains(layer))
        {
            // The cutter cuts only the field the worker is in.
            grassCutter.terrainLayer = LayerMask.Of(layer);
        }
        if (other.GameObject.CompareTag(NameCode.Land) && famerState == FamerState.Working && !full)
        {
            Walk();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag(NameCode.Land) && famerState == FamerState.Working)
        {
            Run();
        }
    }

    /// <summary>The field classes' full test: at <see cref="FarmCarry.maxCount"/> layers the worker leaves to unload at <paramref name="unloadAt"/>.</summary>
    protected void CheckStack(Vector3 unloadAt)
    {
        if (Carry is not { IsFull: true })
        {
            return;
        }
        full = true;
        Mower?.GameObject.SetActive(false);
        AIPut(unloadAt);
    }

    /// <summary>The unloading point of <see cref="putTrans"/>, or where the worker stands without one.</summary>
    protected Vector3 PutPosition => putTrans is null ? Transform.Position : putTrans.Position;

    /// <summary>Where a refilled worker with a full stack goes to unload: its unloading point.</summary>
    protected virtual Vector3 UnloadPoint() => PutPosition;

    private static float Duration(Vector3 from, Vector3 to, float pace) => MathF.Max(0.02f, Vector3.Distance(from, to) / MathF.Max(0.01f, pace));

    private float Duration(Vector3 to, float pace) => Duration(Transform.Position, to, pace);

    private void Face(Vector3 target) => Transform.LookAt(target with { Y = Transform.Position.Y });

    private void OnLegUpdated()
    {
        if (!full)
        {
            Check();
        }
    }

    private void OnOutUpdated()
    {
        if (famerState == FamerState.Waiting)
        {
            Diagnose("AIPut:putPos", putPos);
            putTrip.Kill();
        }
    }

    private void OnBackUpdated()
    {
        if (famerState == FamerState.Waiting)
        {
            Diagnose("AIPut:saveTarget", saveTarget);
            putTrip.Kill();
        }
    }

    private void TurnBack()
    {
        Face(saveTarget);
        Run();
        full = false;
    }

    private void OnPutDone()
    {
        Diagnose("AIPut:OnComplete", saveTarget);
        AIFarm();
    }

    // Diagnostic lines are built only while diagnostics are on, so a working worker makes no strings.
    private void Diagnose(string line)
    {
        if (GameObject.Context.Log.DiagnosticsEnabled)
        {
            GameObject.Context.Log.Info(line);
        }
    }

    private void Diagnose(string head, int value)
    {
        if (GameObject.Context.Log.DiagnosticsEnabled)
        {
            GameObject.Context.Log.Info(head + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private void Diagnose(string head, bool value)
    {
        if (GameObject.Context.Log.DiagnosticsEnabled)
        {
            GameObject.Context.Log.Info(head + value);
        }
    }

    private void Diagnose(string head, Vector3 value)
    {
        if (GameObject.Context.Log.DiagnosticsEnabled)
        {
            GameObject.Context.Log.Info(head + value);
        }
    }
}
