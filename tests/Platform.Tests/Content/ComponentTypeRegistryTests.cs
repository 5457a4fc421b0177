/*
 * Pins how ComponentTypeRegistry turns a name found in content into a component type. The theory
 * looks names up in the fixture's full registry, while the other test starts from an empty one to
 * show that nothing is known until it is registered.
 */
using PodiumRush.Platform.Content;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Tests.Content.Components;
using PodiumRush.Platform.Tests.Content.Components.Twins.One;

namespace PodiumRush.Platform.Tests.Content;

public class ComponentTypeRegistryTests
{
    /// <summary>
    /// A null type marks a name that must not resolve: TwinComponent is shared by two classes, and
    /// meshrenderer differs from a known name in case alone.
    /// </summary>
    public static TheoryData<string, Type?> Names => new()
    {
        { "MeshRenderer", typeof(MeshRenderer) },
        { "PodiumRush.Platform.Rendering.MeshRenderer", typeof(MeshRenderer) },
        { "TestSpawner", typeof(TestSpawner) },
        { "PodiumRush.Platform.Tests.Content.Components.Twins.One.TwinComponent", typeof(TwinComponent) },
        { "TwinComponent", null },
        { "meshrenderer", null },
        { "Collider", null },
        { "Transform", null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void ResolvesConcreteComponentsBySimpleOrFullName(string name, Type? expected)
    {
        var found = ContentFixture.Types().TryResolve(name, out var type, out var fault);

        Assert.Equal(expected is not null, found);
        Assert.Equal(expected, type);
        // A fault must accompany each failed lookup and be null on success.
        Assert.Equal(expected is null, fault is not null);
    }

    [Fact]
    public void KnowsOnlyWhatWasRegistered()
    {
        var types = new ComponentTypeRegistry();
        Assert.False(types.TryResolve("TestSpawner", out _, out _));

        types.Register(typeof(TestSpawner));
        Assert.True(types.TryResolve("TestSpawner", out var type, out _));
        Assert.Equal(typeof(TestSpawner), type);
        // Collider is refused at registration, in keeping with its null row in Names.
        Assert.Throws<ArgumentException>(() => types.Register(typeof(Collider)));
    }
}
