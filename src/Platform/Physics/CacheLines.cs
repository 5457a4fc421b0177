using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Asks the processor to bring an object's first bytes into its cache before they are read. A crowd's
/// colliders and transforms were last touched a frame ago and have left the cache by the next step: a
/// refresh of one after another waits for each in turn, while fetching a few ahead lets those waits
/// overlap. A fetch reads nothing and never faults, so an object the collector has moved since costs only
/// the fetch.
/// </summary>
internal static class CacheLines
{
    private const int LineBytes = 64;

    /// <summary>Fetches the lines that hold the object's first <paramref name="bytes"/> bytes (nothing where the processor has no such hint).</summary>
    public static unsafe void Fetch(object item, int bytes)
    {
        if (!Sse.IsSupported)
        {
            return;
        }

        // The reference itself is the object's address: taking it reads nothing of the object.
        var start = (byte*)Unsafe.As<object, nint>(ref item);
        for (var offset = 0; offset < bytes; offset += LineBytes)
        {
            Sse.Prefetch0(start + offset);
        }
    }
}
