/*
 * Checks the easing curves through Easing.Evaluate, which picks a curve from an Ease value, and
 * the two back curves through their own methods as well. A table fixes points inside the range, a
 * second theory fixes both ends, and a sampled sweep fixes how far the back curves leave the span
 * from 0 to 1.
 */
namespace Corvale.Platform.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease, float, float> KnownPoints => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.EaseInQuad, 0.5f, 0.25f },
        { Ease.EaseOutQuad, 0.5f, 0.75f },
        { Ease.EaseInOutQuad, 0.25f, 0.125f },
        { Ease.EaseInOutQuad, 0.75f, 0.875f },
        { Ease.EaseOutBack, 0.5f, 1.0876975f },
        { Ease.EaseInBack, 0.5f, -0.0876975f },
    };

    [Theory]
    [MemberData(nameof(KnownPoints))]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.EaseInQuad)]
    [InlineData(Ease.EaseOutQuad)]
    [InlineData(Ease.EaseInOutQuad)]
    [InlineData(Ease.EaseInBack)]
    [InlineData(Ease.EaseOutBack)]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1), 6);
    }

    [Fact]
    public void The_back_curves_overshoot_on_their_own_side()
    {
        // Gives 0.01 to 0.99. The ends are left out because the curves are 0 and 1 there, which
        // would fail the strict comparisons below.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();

        var outPeak = samples.Max(Easing.EaseOutBack);
        var inDip = samples.Min(Easing.EaseInBack);

        Assert.InRange(outPeak, 1.09f, 1.11f); // about 10 % past the target
        Assert.True(samples.Where(t => t > 0.5f).All(t => Easing.EaseOutBack(t) > 1f));
        Assert.InRange(inDip, -0.11f, -0.09f);
        Assert.True(samples.Where(t => t < 0.5f).All(t => Easing.EaseInBack(t) < 0f));
    }
}
