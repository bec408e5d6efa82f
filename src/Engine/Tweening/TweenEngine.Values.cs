using System.Numerics;

namespace Farm.Engine.Tweening;

/// <summary>Tweens of plain values, delayed calls and sequences. They have no target until given one.</summary>
public sealed partial class TweenEngine
{
    private readonly TweenPool<ValueTween<float>> floats = new();
    private readonly TweenPool<ValueTween<Vector2>> vector2s = new();
    private readonly TweenPool<ValueTween<Vector3>> vector3s = new();
    private readonly TweenPool<ValueTween<Vector4>> vector4s = new();
    private readonly TweenPool<ValueTween<Quaternion>> quaternions = new();
    private readonly TweenPool<WaitTween> waits = new();
    private readonly TweenPool<TweenSequence> sequences = new();

    /// <summary>Tweens a number from what <paramref name="getter"/> reads when the tween starts to <paramref name="to"/>.</summary>
    public TweenHandle To(Func<float> getter, Action<float> setter, float to, float duration) => Value(floats, getter, setter, default, to, duration);

    public TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) => Value(vector2s, getter, setter, default, to, duration);

    public TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) => Value(vector3s, getter, setter, default, to, duration);

    public TweenHandle To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) => Value(vector4s, getter, setter, default, to, duration);

    /// <summary>Tweens a rotation the shortest way.</summary>
    public TweenHandle To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) => Value(quaternions, getter, setter, default, to, duration);

    /// <summary>Tweens a colour held as RGBA in a Vector4.</summary>
    public TweenHandle Color(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) => Value(vector4s, getter, setter, default, to, duration);

    /// <summary>Counts a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public TweenHandle Float(float from, float to, float duration, Action<float> onValue) => Value(floats, null, onValue, from, to, duration);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; with loops, at the end of every loop.</summary>
    public TweenHandle After(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var tween = Start(waits, seconds, Ease.Linear);
        tween.Looped = action;
        return new TweenHandle(tween);
    }

    /// <summary>Starts an empty sequence; fill it in the same frame, before it first plays.</summary>
    public SequenceHandle Sequence()
    {
        var sequence = Start(sequences, 0f, Ease.Linear);
        return new SequenceHandle(sequence);
    }

    private TweenHandle Value<T>(TweenPool<ValueTween<T>> pool, Func<T>? getter, Action<T> setter, T from, T to, float duration) where T : struct
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Start(pool, duration, DefaultEase);
        tween.Getter = getter;
        tween.Setter = setter;
        tween.From = from;
        tween.To = to;
        return new TweenHandle(tween);
    }
}
