using Farm.Engine.Rendering;
using Farm.Engine.Tweening;
using Farm.Game.Foundation;

namespace Farm.Game.Goods;

/// <summary>
/// The grass heap in a feeder's trough: it grows a little with every feed unit counted and shrinks with
/// every unit eaten, never below nothing nor above its full height.
/// </summary>
public sealed class GrassController : BaseBehaviour
{
    /// <summary>The heap's vertical scale; the scene gives its starting value.</summary>
    public float grassHeight;

    public float heightAddSpeed = 0.01f;

    public float maxHeight = 1f;

    /// <summary>Seconds of each scale tween.</summary>
    public float speed = 0.5f;

    /// <summary>
    /// When set, the heap is drawn at <see cref="grassHeight"/> of this shape's height, grown from its
    /// base, instead of scaling the heap object, so an empty trough holds no flattened shape.
    /// </summary>
    public MeshRenderer? heapRenderer;

    private TweenHandle tween;
    private Action<float>? apply;

    public void GrassGrow() => TweenTo(grassHeight + heightAddSpeed);

    public void GrassCost() => TweenTo(grassHeight - heightAddSpeed);

    protected override void Awake()
    {
        apply = Apply;
        Apply(grassHeight);
    }

    private void TweenTo(float height)
    {
        var from = shown;
        grassHeight = Math.Clamp(height, 0f, maxHeight);
        tween.Kill();
        tween = Tween.Float(from, grassHeight, speed, apply!).WithTarget(Transform);
    }

    private float shown;

    private void Apply(float height)
    {
        shown = height;
        if (heapRenderer is not null)
        {
            heapRenderer.SetFloat(MeshRenderer.HeightValue, height);
            return;
        }
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { Y = height };
    }
}
