/*
 * Works out by reflection which frame and trigger hooks a component type overrides, and its run
 * order, keeping one result per type, so that For pays for the reflection on a type's first lookup
 * and later calls read the cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PodiumRush.Platform.Scenes;

/// <summary>Which per-frame and trigger hooks a component type overrides, so the loop and trigger reports call only those.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    private ComponentHooks(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.OnUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.OnLateUpdate));
        HasFixedUpdate = Overrides(type, nameof(Component.OnFixedUpdate));
        HasTriggerHooks = Overrides(type, nameof(Component.OnTriggerEnter), typeof(Physics.Collider))
            || Overrides(type, nameof(Component.OnTriggerExit), typeof(Physics.Collider));
        // The attribute may sit on a base class; with none found the order is 0.
        RunOrder = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasFixedUpdate { get; }

    /// <summary>Overrides the trigger entry or exit hook.</summary>
    public bool HasTriggerHooks { get; }

    public int RunOrder { get; }

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks(t));

    /// <summary>
    /// Finds the method by exact parameter types and asks which class declares it, so an override
    /// in a base class between this type and Component counts too.
    /// </summary>
    private static bool Overrides(Type type, string method, params Type[] parameters) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters)?.DeclaringType != typeof(Component);
}
