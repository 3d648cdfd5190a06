/*
 * Checks AnimationCurve through its public calls: curves are built from keys or by the EaseInOut
 * and Linear factories, read with Evaluate and compared with values worked out by hand. Between
 * two finite keys the expected path is a cubic fitted to both values and both facing tangents;
 * outside the keys the nearest end value is held. The last test goes through KernelFixture to show
 * that instantiating a behaviour copies its curve instead of sharing it.
 */
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Tweening;

public class AnimationCurveTests
{
    /// <summary>
    /// The inner values follow 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Times -1 and
    /// 3 lie beyond the keys and read the end values.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void EaseInOutIsSmoothBetweenItsEndsAndHeldOutside(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);

    [Fact]
    public void EaseInOutAndLinearScaleToTheirTimeAndValueRanges()
    {
        var ease = AnimationCurve.EaseInOut(2f, 10f, 4f, 20f);
        Assert.Equal(15f, ease.Evaluate(3f), 4);
        // Time 2.5 is a quarter of the way from 2 to 4, so the unit curve's 0.15625 is scaled by
        // the value range of 10 and added to 10, giving 11.5625.
        Assert.Equal(10f + (10f * 0.15625f), ease.Evaluate(2.5f), 4);

        var line = AnimationCurve.Linear(1f, 0f, 3f, 4f);
        Assert.Equal(1f, line.Evaluate(1.5f), 5);
        Assert.Equal(3f, line.Evaluate(2.5f), 5);
        // The tangents must equal the line's slope, 4 of value over 2 of time, or the cubic would
        // bend between the keys.
        Assert.Equal(2f, line[0].OutTangent);
        Assert.Equal(2f, line.LastKey.InTangent);
    }

    [Fact]
    public void CurvePassesThroughEveryKeyLeavingAndArrivingAlongItsTangents()
    {
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 3f),
            new Keyframe(1f, 2f, -2f, 1f),
            new Keyframe(3f, -1f, 0.5f, 0f));
        // Slopes are measured as differences across h, which carries a small curvature error, so
        // they are compared to one decimal only.
        const float h = 1e-3f;

        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(2f, curve.Evaluate(1f), 5);
        Assert.Equal(-1f, curve.Evaluate(3f));
        Assert.Equal(3f, (curve.Evaluate(h) - curve.Evaluate(0f)) / h, 1);
        Assert.Equal(-2f, (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h, 1);
        Assert.Equal(1f, (curve.Evaluate(1f + h) - curve.Evaluate(1f)) / h, 1);
        Assert.Equal(0.5f, (curve.Evaluate(3f) - curve.Evaluate(3f - h)) / h, 1);
    }

    [Fact]
    public void KeysStayInTimeOrderAndTheLastKeyIsTheLatest()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        // AddKey returns the index the key has after ordering: time 1 falls between 0 and 2, hence
        // 1.
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(3, curve.AddKey(5f, 50f));
        Assert.Equal(new[] { 0f, 1f, 2f, 5f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(50f, curve.LastKey.Value);

        curve.RemoveKey(3);
        Assert.Equal(20f, curve.LastKey.Value);
        Assert.Equal(20f, curve.Evaluate(9f));
        // Three keys are left, so index 3 is one past the end, and the refusal must not change the
        // length.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(3));
        Assert.Equal(3, curve.Length);
    }

    [Fact]
    public void InfiniteTangentHoldsTheValueUntilTheNextKey()
    {
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void EmptyCurveReadsZeroAndBadKeysAreRefused()
    {
        var empty = new AnimationCurve();
        Assert.Equal(0f, empty.Evaluate(3f));
        Assert.Throws<InvalidOperationException>(() => empty.LastKey);
        Assert.Throws<ArgumentException>(() => empty.AddKey(float.NaN, 1f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(0f, float.PositiveInfinity)));
        Assert.Throws<ArgumentException>(() => AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(float.NaN));
        Assert.Equal(0, empty.Length);
    }

    [Fact]
    public void InstantiatedBehaviourGetsItsOwnCopyOfTheCurve()
    {
        var fx = new KernelFixture(_ => { });
        var template = fx.World.CreateTemplate("ramp").AddComponent<Ramp>();
        template.Speed = AnimationCurve.Linear(0f, 1f, 2f, 3f);

        var copy = fx.World.Instantiate(template);
        // With a shared curve this key would also become the template's last one, which would then
        // read 9 instead of 3.
        copy.Speed.AddKey(4f, 9f);

        Assert.NotSame(template.Speed, copy.Speed);
        Assert.Equal(2f, copy.Speed.Evaluate(1f), 5);
        Assert.Equal(9f, copy.Speed.LastKey.Value);
        Assert.Equal(3f, template.Speed.LastKey.Value);
    }

    public sealed class Ramp : Behaviour
    {
        public AnimationCurve Speed = new();
    }
}
