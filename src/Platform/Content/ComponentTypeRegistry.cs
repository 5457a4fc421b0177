/*
 * Maps the type names found in content files to component types through two dictionaries, one by
 * full name and one by simple name. Registration, by assembly or by single type, passes the
 * IsLoadable check and then Add, which keeps both dictionaries in step. TryResolve only reads them
 * and reports a failed lookup as text, which ContentFileReader turns into a fault with a place.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Content;

/// <summary>
/// The component types content files may name: by simple name ("MeshRenderer") or, when two assemblies
/// share a simple name, by full name ("PodiumRush.Platform.Rendering.MeshRenderer").
/// </summary>
public sealed class ComponentTypeRegistry
{
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = [];

    /// <summary>A registry that already knows the engine's own components (renderers, cameras, colliders).</summary>
    public static ComponentTypeRegistry WithPlatformTypes()
    {
        var registry = new ComponentTypeRegistry();
        registry.RegisterAssembly(typeof(Component).Assembly);
        return registry;
    }

    /// <summary>Registers every concrete component type of the assembly that can be built without arguments.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        // Scanning the same assembly again does nothing.
        if (!_assemblies.Add(assembly))
        {
            return;
        }

        foreach (var type in assembly.GetTypes())
        {
            if (IsLoadable(type))
            {
                Add(type);
            }
        }
    }

    public void Register(Type type)
    {
        if (!IsLoadable(type))
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component with a public parameterless constructor.", nameof(type));
        }

        Add(type);
    }

    /// <summary>
    /// The full name is tried first, so a type without a namespace wins over others that share its
    /// simple name. Exactly one of type and fault is meant for use, as the return value tells.
    /// </summary>
    public bool TryResolve(string name, [NotNullWhen(true)] out Type? type, [NotNullWhen(false)] out string? fault)
    {
        if (_byFullName.TryGetValue(name, out type))
        {
            fault = null;
            return true;
        }

        if (_bySimpleName.TryGetValue(name, out var candidates))
        {
            if (candidates.Count == 1)
            {
                type = candidates[0];
                fault = null;
                return true;
            }

            // Sorted so that the message does not depend on the order of registration.
            var names = string.Join(", ", candidates.Select(c => c.FullName).Order(StringComparer.Ordinal));
            fault = $"component type '{name}' is ambiguous ({names}); use the full name";
            return false;
        }

        type = null;
        fault = $"unknown component type '{name}'";
        return false;
    }

    /// <summary>
    /// These conditions let the reader create the type with Activator.CreateInstance and cast it to
    /// Component. Excluding open generics also means FullName is not null in Add.
    /// </summary>
    private static bool IsLoadable(Type type) =>
        typeof(Component).IsAssignableFrom(type)
        && !type.IsAbstract
        && !type.ContainsGenericParameters
        && type.GetConstructor(Type.EmptyTypes) is not null;

    private void Add(Type type)
    {
        // The first type with a full name stays. Returning here also keeps a type registered twice
        // from entering the simple-name list twice and becoming ambiguous with itself.
        if (!_byFullName.TryAdd(type.FullName!, type))
        {
            return;
        }

        if (!_bySimpleName.TryGetValue(type.Name, out var list))
        {
            list = [];
            _bySimpleName[type.Name] = list;
        }

        list.Add(type);
    }
}
