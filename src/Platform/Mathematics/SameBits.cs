using System.Numerics;
using System.Runtime.Intrinsics;

namespace PodiumRush.Platform.Mathematics;

/// <summary>
/// Whether two values hold the same bits: the test for "set to what it already holds", where a kept
/// product may stand only when its inputs are exactly the ones it was made from (unlike ==, it tells
/// 0 from -0 and finds a NaN equal to itself).
/// </summary>
public static class SameBits
{
    public static bool Of(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();

    public static bool Of(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
