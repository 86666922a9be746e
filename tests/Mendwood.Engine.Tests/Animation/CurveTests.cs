/*
 * Checks curve values before, between, at and after the keys, with two float curves that share
 * their keys so one data row tests both interpolations.
 */
using System.Numerics;
using Mendwood.Engine.Animation;

namespace Mendwood.Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// The gap from 1 to 3 makes the fraction count: at time 2 it is (2 - 1) / (3 - 1) = 0.5,
    /// giving 10 + 0.5 × 20 = 20, while Step keeps 10 until time 3 is reached.
    /// </summary>
    private static readonly Curve<float> Linear = new([0f, 1f, 3f], [0f, 10f, 30f]);
    private static readonly Curve<float> Step = new([0f, 1f, 3f], [0f, 10f, 30f], CurveInterpolation.Step);

    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 0f)]
    [InlineData(1f, 10f, 10f)]
    [InlineData(2f, 20f, 10f)]
    [InlineData(2.999f, 29.99f, 10f)]
    [InlineData(3f, 30f, 30f)]
    [InlineData(9f, 30f, 30f)]
    public void Float_curve_interpolates_between_keys_and_holds_outside(float time, float linear, float step)
    {
        Assert.Equal(linear, Linear.Evaluate(time), 3);
        Assert.Equal(step, Step.Evaluate(time), 3);
    }

    [Fact]
    public void Rotation_curve_takes_the_spherical_path()
    {
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var curve = new Curve<Quaternion>([0f, 2f], [Quaternion.Identity, quarter]);
        var half = curve.Evaluate(1f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // A quaternion and its negative are the same rotation, hence Abs. A plain average of the
        // components has length cos 22.5° ≈ 0.92 and would fail.
        Assert.True(MathF.Abs(Quaternion.Dot(half, expected)) > 0.99999f, half.ToString());
    }

    [Fact]
    public void Unsorted_or_mismatched_keys_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new Curve<float>([1f, 0f], [0f, 1f]));
        Assert.Throws<ArgumentException>(() => new Curve<float>([0f, 1f], [0f]));
        Assert.Throws<ArgumentException>(() => new Curve<float>([], []));
    }
}
