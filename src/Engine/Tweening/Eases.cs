/*
 * Turns linear progress into eased progress with pure functions that share only constants.
 * `Evaluate` settles both ends itself and sends what lies between to `Shape`, which picks a
 * formula by ease; the in-out eases and the bounce use the helpers below, mostly one expression
 * for each half, joined at 0.5. `Parse` wraps `TryParse`, which strips separators from a name
 * before matching it to the enum, and turns failure into an exception.
 */
using System.Diagnostics.CodeAnalysis;

namespace Farm.Engine.Tweening;

/// <summary>Evaluates eases and reads them from their names.</summary>
public static class Eases
{
    private const float HalfPi = MathF.PI / 2f;
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// An angular factor for sines fed with 10t: one full swing takes 3 of those units, or 0.3 of
    /// the progress. The in-out version is fed with 20t and takes 4.5 units, or 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;
    private const float FlashDepth = 0.08f;
    /// <summary>
    /// Three full sine cycles between 0 and 1, so the sine is back at zero when the ease ends.
    /// </summary>
    private const float FlashRate = 6f * MathF.PI;

    /// <summary>The eased progress for a linear progress <paramref name="t"/>; exactly 0 at or before 0 and 1 at or after 1.</summary>
    public static float Evaluate(Ease ease, float t) => t <= 0f ? 0f : t >= 1f ? 1f : Shape(ease, t);

    /// <summary>
    /// Relies on `Evaluate` for exact ends: the InExpo formula alone would give about 0.001 at 0,
    /// not 0. Back and elastic results may leave the range 0 to 1, so callers must not assume a
    /// clamped value. An ease without a case runs linearly.
    /// </summary>
    private static float Shape(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) * 0.5f,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        Ease.InOutQuad => InOutPower(t, 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Power(1f - t, 3),
        Ease.InOutCubic => InOutPower(t, 3),
        Ease.InQuart => Power(t, 4),
        Ease.OutQuart => 1f - Power(1f - t, 4),
        Ease.InOutQuart => InOutPower(t, 4),
        Ease.InQuint => Power(t, 5),
        Ease.OutQuint => 1f - Power(1f - t, 5),
        Ease.InOutQuint => InOutPower(t, 5),
        Ease.InExpo => MathF.Pow(2f, (10f * t) - 10f),
        Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t))),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - ((t - 1f) * (t - 1f)))),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InBack => t * t * (((BackOvershoot + 1f) * t) - BackOvershoot),
        Ease.OutBack => 1f + (Power(t - 1f, 2) * (((BackOvershoot + 1f) * (t - 1f)) + BackOvershoot)),
        Ease.InOutBack => InOutBack(t),
        Ease.InElastic => -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod),
        Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticPeriod)) + 1f,
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) * 0.5f : (1f + OutBounce((2f * t) - 1f)) * 0.5f,
        // The flash family flickers back and forth on its way; the flicker vanishes at both ends.
        Ease.Flash => t + (FlashDepth * MathF.Sin(FlashRate * t)),
        Ease.InFlash => t + (FlashDepth * t * MathF.Sin(FlashRate * t)),
        Ease.OutFlash => t + (FlashDepth * (1f - t) * MathF.Sin(FlashRate * t)),
        Ease.InOutFlash => t + (FlashDepth * MathF.Sin(MathF.PI * t) * MathF.Sin(FlashRate * t)),
        _ => t,
    };

    /// <summary>Reads an ease from its name: "OutQuad", "outQuad", "out-quad" and "out_quad" all work.</summary>
    public static Ease Parse(string name)
        => TryParse(name, out var ease) ? ease : throw new ArgumentException($"\"{name}\" is not the name of an ease.", nameof(name));

    public static bool TryParse([NotNullWhen(true)] string? name, out Ease ease)
    {
        ease = Ease.Linear;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }
        // One slot per character is enough, since at most every character is a letter and gets
        // copied.
        Span<char> letters = stackalloc char[name.Length];
        var count = 0;
        foreach (var c in name)
        {
            if (char.IsLetter(c))
            {
                letters[count++] = c;
            }
            else if (c is not ('-' or '_' or ' '))
            {
                return false;
            }
        }
        // Only letters get this far, so numbers and comma lists, which `Enum.TryParse` would
        // otherwise accept, have already been refused. "out-quad" arrives as "outquad" and matches
        // without regard to case.
        return Enum.TryParse(letters[..count], ignoreCase: true, out ease) && Enum.IsDefined(ease);
    }

    /// <summary>
    /// Multiplies power - 1 times, so a power of 1 or less returns the value itself, even for 0.
    /// </summary>
    private static float Power(float value, int power)
    {
        var result = value;
        for (var i = 1; i < power; i++)
        {
            result *= value;
        }
        return result;
    }

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet: for power 3 at t = 0.5, 4 * 0.125 and 1 -
    /// 0.5 both give 0.5.
    /// </summary>
    private static float InOutPower(float t, int power)
        => t < 0.5f ? Power(2f, power - 1) * Power(t, power) : 1f - (Power((-2f * t) + 2f, power) * 0.5f);

    private static float InOutExpo(float t)
        => t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) * 0.5f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) * 0.5f;

    /// <summary>
    /// `Max` keeps rounding from pushing a root's argument below zero, which would yield NaN.
    /// </summary>
    private static float InOutCirc(float t)
        => t < 0.5f
            ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - (4f * t * t)))) * 0.5f
            : (MathF.Sqrt(MathF.Max(0f, 1f - Power((-2f * t) + 2f, 2))) + 1f) * 0.5f;

    /// <summary>
    /// Dips below 0 early and passes 1 late; t = 0.25 gives about -0.1.
    /// </summary>
    private static float InOutBack(float t)
        => t < 0.5f
            ? Power(2f * t, 2) * (((BackOvershootInOut + 1f) * 2f * t) - BackOvershootInOut) * 0.5f
            : ((Power((2f * t) - 2f, 2) * (((BackOvershootInOut + 1f) * ((t * 2f) - 2f)) + BackOvershootInOut)) + 2f) * 0.5f;

    /// <summary>
    /// The 11.125 shift puts the sine at -1 when t = 0.5, so both halves give 0.5 there.
    /// </summary>
    private static float InOutElastic(float t)
        => t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut)) * 0.5f
            : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticPeriodInOut) * 0.5f) + 1f;

    /// <summary>
    /// Four parabolas of equal steepness, each reaching 1 where it meets the next.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Measures from the middle of this arc, where the value is lowest at 0.75; t = 0.5
            // gives about 0.766.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
