using System.Numerics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>Bobs its object up and down and turns it slowly, so a marker catches the eye; one endless tween made at start.</summary>
public sealed class MarkBob : BaseBehaviour
{
    public float height = 0.35f;

    public float seconds = 0.6f;

    public float rotateSpeed = 60f;

    protected override void Start()
        => Tween.MoveLocalY(Transform, Transform.LocalPosition.Y + height, seconds).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);

    protected override void Update()
        => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotateSpeed * GameObject.Context.Time.DeltaTime * (MathF.PI / 180f)) * Transform.LocalRotation;
}
