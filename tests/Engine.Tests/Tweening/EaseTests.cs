/*
 * Checks the easing functions on their own, by shape and by known values, then the parsing of
 * their names, and finally a custom curve inside a running tween. Eases.Evaluate maps a progress
 * from 0 to 1 to an eased value.
 */
using Farm.Engine.Tweening;

namespace Farm.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    /// <summary>
    /// The ends are compared exactly, since a tween must land on its target. In between, the range
    /// of -1 to 2 leaves room for eases that overshoot.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_stays_finite(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        for (var i = 1; i < 100; i++)
        {
            var value = Eases.Evaluate(ease, i / 100f);
            Assert.True(float.IsFinite(value) && value > -1f && value < 2f, $"{ease} at {i / 100f} gave {value}");
        }
        // Its name reads back to it.
        Assert.Equal(ease, Eases.Parse(ease.ToString()));
    }

    /// <summary>
    /// InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625. OutCirc is sqrt(1 - (t - 1)^2), here sqrt(1 -
    /// 0.75) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutCirc, 1f - 0.8660254f, 0.5f)]
    public void Known_values(Ease ease, float t, float expected) => TweenRig.Near(expected, Eases.Evaluate(ease, t), 1e-4f);

    [Fact]
    public void Back_and_elastic_overshoot_while_bounce_does_not()
    {
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.6f) > 1f);
        Assert.True(Eases.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Eases.Evaluate(Ease.OutElastic, 0.1f) > 1f);
        for (var i = 0; i <= 100; i++)
        {
            Assert.InRange(Eases.Evaluate(Ease.OutBounce, i / 100f), 0f, 1f);
        }
    }

    [Theory]
    [InlineData("OutQuad", Ease.OutQuad)]
    [InlineData("outQuad", Ease.OutQuad)]
    [InlineData("in-out-sine", Ease.InOutSine)]
    [InlineData("IN_OUT_QUINT", Ease.InOutQuint)]
    [InlineData("flash", Ease.Flash)]
    [InlineData(" Linear ", Ease.Linear)]
    public void Names_parse_loosely(string name, Ease expected) => Assert.Equal(expected, Eases.Parse(name));

    /// <summary>
    /// "3" and "InSine,OutSine" are forms that Enum.TryParse would accept, so the parser must
    /// reject them itself. Null is tried only with TryParse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Wobble")]
    [InlineData("3")]
    [InlineData("InSine,OutSine")]
    [InlineData(null)]
    public void Unknown_names_are_refused(string? name)
    {
        Assert.False(Eases.TryParse(name, out _));
        if (name is not null)
        {
            Assert.Throws<ArgumentException>(() => Eases.Parse(name));
        }
    }

    [Fact]
    public void A_custom_curve_shapes_a_tween()
    {
        using var rig = new TweenRig();
        var value = 0f;
        // Halfway, the cube of 0.5 is 0.125, and 0.125 of 10 gives 1.25.
        rig.Tweens.Float(0f, 10f, 1f, v => value = v).WithEase(t => t * t * t);
        rig.Advance(0.5f);
        TweenRig.Near(1.25f, value);
        rig.Advance(0.5f);
        Assert.Equal(10f, value);
    }
}
