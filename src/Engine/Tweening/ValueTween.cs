using System.Numerics;
using System.Runtime.CompilerServices;
using Farm.Engine.Core;

namespace Farm.Engine.Tweening;

/// <summary>
/// Tweens a plain value (float, Vector2, Vector3, Vector4 or Quaternion) read through a getter, or from a
/// fixed start, and hands each new value to a setter. The type tests fold away in the code the JIT makes for each T.
/// </summary>
internal sealed class ValueTween<T> : TweenCore where T : struct
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;
    internal T From;
    internal T To;
    private T start;

    protected override void Begin() => start = Getter is null ? From : Getter();

    protected override void Render(float eased, int loop) => Setter?.Invoke(Blend(start, To, eased + Increment(loop)));

    internal override void Clear()
    {
        base.Clear();
        Getter = null;
        Setter = null;
    }

    private static T Blend(T a, T b, float s)
    {
        if (typeof(T) == typeof(float))
        {
            var value = MathUtil.Lerp(Unsafe.As<T, float>(ref a), Unsafe.As<T, float>(ref b), s);
            return Unsafe.As<float, T>(ref value);
        }
        if (typeof(T) == typeof(Vector2))
        {
            var from = Unsafe.As<T, Vector2>(ref a);
            var value = from + ((Unsafe.As<T, Vector2>(ref b) - from) * s);
            return Unsafe.As<Vector2, T>(ref value);
        }
        if (typeof(T) == typeof(Vector3))
        {
            var from = Unsafe.As<T, Vector3>(ref a);
            var value = from + ((Unsafe.As<T, Vector3>(ref b) - from) * s);
            return Unsafe.As<Vector3, T>(ref value);
        }
        if (typeof(T) == typeof(Vector4))
        {
            var from = Unsafe.As<T, Vector4>(ref a);
            var value = from + ((Unsafe.As<T, Vector4>(ref b) - from) * s);
            return Unsafe.As<Vector4, T>(ref value);
        }
        if (typeof(T) == typeof(Quaternion))
        {
            var value = Quaternion.Normalize(Quaternion.Slerp(Unsafe.As<T, Quaternion>(ref a), Unsafe.As<T, Quaternion>(ref b), s));
            return Unsafe.As<Quaternion, T>(ref value);
        }
        throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported.");
    }
}

/// <summary>A tween that only waits: a delayed call, a timer, or a callback step of a sequence.</summary>
internal sealed class WaitTween : TweenCore
{
    protected override void Render(float eased, int loop)
    {
    }
}
