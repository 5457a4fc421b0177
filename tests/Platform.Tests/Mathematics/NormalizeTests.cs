using System.Numerics;
using PodiumRush.Platform.Mathematics;

namespace PodiumRush.Platform.Tests.Mathematics;

public class NormalizeTests
{
    /// <summary>
    /// The shortcut for rotations of unit length must give the runtime's normalisation bit for bit, for the
    /// rotations a race makes (products and blends of unit rotations) and for ones far from unit length.
    /// </summary>
    [Fact]
    public void NormalizeGivesTheRuntimesBitsWhetherOrNotItTakesTheShortcut()
    {
        var random = new Random(7);
        var shortcuts = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var a = Euler.ToQuaternion(Angle(random), Angle(random), Angle(random));
            var b = Euler.Yaw(Angle(random));
            foreach (var q in (ReadOnlySpan<Quaternion>)[a * b, b * a, MathUtil.Nlerp(a, b, (float)random.NextDouble()), a * 3.5f, a * 1e-3f])
            {
                var expected = Quaternion.Normalize(q);
                var actual = MathUtil.Normalize(q);
                Assert.True(SameBits.Of(expected, actual), $"{q}: {actual} against {expected}");
                shortcuts += Quaternion.Dot(q, q) == 1f ? 1 : 0;
            }
        }

        // The products and blends above are mostly of unit length already, so the shortcut was tried.
        Assert.True(shortcuts > 10_000, $"only {shortcuts} rotations of unit length");
    }

    private static float Angle(Random random) => (float)(random.NextDouble() * 720.0 - 360.0);
}
