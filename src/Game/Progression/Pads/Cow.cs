using System.Numerics;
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
        Motion.Shake(Transform, ShakeSeconds, 0.3f);
        Motion.ScaleTo(Transform, Vector3.One, PopSeconds, PopDelay);
    }
}
