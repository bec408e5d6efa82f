using System.Numerics;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;
using Farm.Game.Save;

namespace Farm.Game.Progression;

/// <summary>A bought cow: it stays hidden until its flag is 1, then pops into view with a shake.</summary>
public sealed class Cow : BaseBehaviour
{
    public const float ShakeSeconds = 0.3f;
    public const float PopDelay = 0.4f;
    public const float PopSeconds = 0.1f;

    protected override void OnEnable()
    {
        if (DataManager.GetIsActive(GameObject) != 1)
        {
            GameObject.SetActive(false);
            return;
        }
        Tween.ShakeRotation(Transform, ShakeSeconds, 0.3f, 10f, 90f);
        Tween.ShakeScale(Transform, ShakeSeconds, 0.3f, 10f, 90f);
        Tween.Scale(Transform, Vector3.One, PopSeconds).WithDelay(PopDelay);
    }
}
