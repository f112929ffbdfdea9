/*
 * Checks Easing.Evaluate in two ways. All hands each Ease value to the first theory, so a newly
 * added easing is tested for its ends and its direction with no change here, while the second
 * compares single points with known values.
 */
namespace Emberhold.Engine.Tests;

public class Easings
{
    public static TheoryData<Ease> All => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(All))]
    public void Every_easing_starts_at_0_ends_at_1_and_never_runs_backwards(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Outside the range the ends hold.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        float last = 0;
        for (int i = 1; i <= 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            // The 1e-6 absorbs float rounding between neighbouring samples. The upper bound of 1
            // also rules out curves that overshoot, so an easing of that kind would fail here.
            Assert.InRange(v, last - 1e-6f, 1f);
            last = v;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    public void Curves_have_their_shape(Ease ease, float t, float expected)
    {
        // InQuad at 0.5 is 0.5 squared, 0.25, and OutQuad mirrors it to 0.75. Four decimals are
        // enough for the rounded sine values, such as 0.29289 for 1 - cos 45°.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }
}
