using System.Numerics;
using Farm.Engine.Core;
using Farm.Engine.Physics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Guidance;

/// <summary>
/// A floating marker over a place: it bobs up to <see cref="BobHeight"/> and back and spins, and it goes for good
/// (also after a restart) once the player walks into it. It shows only while its flag is 1, with the tip label of
/// the <see cref="MsgTips"/> on the same object.
/// </summary>
public sealed class ArrowMark : BaseBehaviour
{
    /// <summary>World height the marker bobs up to.</summary>
    public const float BobHeight = 1.5f;

    /// <summary>Seconds of one bob.</summary>
    public float moveSpeed = 1f;

    /// <summary>Degrees a second of spin about the up axis.</summary>
    public float rotateSpeed = 10f;

    private MsgTips? tips;

    protected override void Awake() => tips = GetComponent<MsgTips>();

    protected override void Start()
    {
        Tween.MoveY(Transform, BobHeight, moveSpeed).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
    }

    protected override void Update()
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotateSpeed * GameObject.Context.Time.DeltaTime * (MathF.PI / 180f)) * Transform.Rotation;
    }

    protected override void OnEnable()
    {
        var shown = DataManager.GetIsActive(GameObject) == 1;
        tips?.UI?.GameObject.SetActive(shown);
        if (!shown)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnDisable() => tips?.UI?.GameObject.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(NameCode.Player))
        {
            return;
        }
        DataManager.SetActive(GameObject, 0);
        tips?.UI?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }
}
