using Farm.Engine.Core;
using Farm.Engine.Input;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;

namespace Farm.Game.Guidance;

/// <summary>A developer's look at a wobble: the L key shakes each child's turn and size, one a tenth of a second after the other.</summary>
public sealed class DuangEffect : BaseBehaviour
{
    public const float ShakeSeconds = 0.5f;
    public const float Strength = 1.5f;
    public const float StaggerSeconds = 0.1f;

    public List<Transform> transformList = [];

    protected override void Start()
    {
        transformList.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            transformList.Add(Transform.GetChild(i));
        }
    }

    protected override void Update()
    {
        if (!Keyboard.GetKeyDown(Key.L))
        {
            return;
        }
        var wobble = Tween.Sequence();
        for (var i = 0; i < transformList.Count; i++)
        {
            var child = transformList[i];
            var start = StaggerSeconds * i;
            wobble.At(start, Tween.ShakeRotation(child, ShakeSeconds, Strength, 10f, 90f))
                .At(start, Tween.ShakeScale(child, ShakeSeconds, Strength, 10f, 90f));
        }
    }
}
