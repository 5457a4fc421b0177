using System.Reflection;
using Jitter2.Dynamics;

namespace PodiumRush.Platform.Physics;

/// <summary>
/// Sizes a simulation body's contact set and list of touching bodies when the body is made. Jitter2
/// grows both at a body's first touches, which for a smashed block's pieces (and the level geometry
/// they land on, both new with each level) means allocating mid-race. The library keeps them in
/// internal fields; when a version names them differently nothing is sized and play goes on the same.
/// </summary>
internal static class ContactCapacity
{
    /// <summary>Enough for a piece tumbling among its neighbours and the floor.</summary>
    private const int Touches = 32;

    private static readonly FieldInfo? ContactsField =
        typeof(RigidBody).GetField("InternalContacts", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? ConnectionsField =
        typeof(RigidBody).GetField("InternalConnections", BindingFlags.NonPublic | BindingFlags.Instance);

    public static void Reserve(RigidBody body)
    {
        (ContactsField?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(Touches);
        if (ConnectionsField?.GetValue(body) is List<RigidBody> connections && connections.Capacity < Touches)
        {
            connections.Capacity = Touches;
        }
    }
}
