using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;

namespace Farm.Game.PlayerCharacter;

/// <summary>
/// The two tips floating over the character (a general tip and the full-stack tip), kept facing the
/// camera, and the wobbles that reward the player.
/// </summary>
public sealed class PlayerController : SingletonManager<PlayerController>
{
    /// <summary>The general tip over the character.</summary>
    public Transform? playerTips;

    /// <summary>The full-stack tip; the carry stack shows it and sets its height.</summary>
    public Transform? fullTips;

    /// <summary>The full tip's local position at start, whose x and z it keeps.</summary>
    public Vector3 fullTipsPos;

    /// <summary>The last shake started by <see cref="Shake"/>.</summary>
    public TweenHandle tweener;

    private Action? restoreBody;

    /// <summary>A small wobble of <paramref name="target"/>; ignored while the previous one still plays.</summary>
    public void Shake(Transform target)
    {
        if (tweener.IsPlaying)
        {
            return;
        }
        Tween.ShakeRotation(target, 0.05f, 0.05f, 10f, 90f, fadeOut: true);
        tweener = Tween.ShakeScale(target, 0.05f, 0.05f, 10f, 90f, fadeOut: true);
    }

    /// <summary>The upgrade wobble of the whole character; its collider is off until the wobble ends, so no zone acts meanwhile.</summary>
    public void ShakeBody()
    {
        var body = GetComponent<Collider>();
        if (body is not null)
        {
            body.Enabled = false;
        }
        restoreBody ??= RestoreBody;
        Tween.Sequence()
            .Then(Tween.ShakeRotation(Transform, 0.5f, 0.5f, 10f, 90f, fadeOut: true))
            .Also(Tween.ShakeScale(Transform, 0.5f, 0.5f, 10f, 90f, fadeOut: true))
            .WhenDone(restoreBody);
    }

    private void RestoreBody()
    {
        var body = GetComponent<Collider>();
        if (body is not null)
        {
            body.Enabled = true;
        }
    }

    protected override void Start()
    {
        playerTips?.GameObject.SetActive(false);
        if (fullTips is not null)
        {
            fullTips.GameObject.SetActive(false);
            fullTipsPos = fullTips.LocalPosition;
        }
    }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        // Taking the camera's whole turn keeps the tip's forward on the camera's and its text upright on screen.
        var facing = camera.Transform.Rotation;
        if (playerTips is not null && playerTips.GameObject.ActiveInHierarchy)
        {
            playerTips.Rotation = facing;
        }
        if (fullTips is not null && fullTips.GameObject.ActiveInHierarchy)
        {
            fullTips.Rotation = facing;
            // The carry stack sets the height over the stack; only the spot over the back is held here.
            var local = fullTips.LocalPosition;
            fullTips.LocalPosition = new Vector3(fullTipsPos.X, local.Y, fullTipsPos.Z);
        }
    }
}
