/*
 * Turns the JSON text of one content file into a tree of GameObjects. Read parses the text and
 * calls BuildNode, which recurses through the children, creates or clones objects and queues
 * component field values in _pending. Read then converts the queued values with FieldValueReader
 * and stores them by reflection. Faults found on the way are thrown as ContentException with the
 * file and the JSON place. A reader serves a single Read, since the queue and the root are kept
 * and not reset.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Content;

/// <summary>
/// Reads one object-tree file in two passes: first the objects, components and template instances, then
/// the field values, so a reference may name any object of the file, before or after it.
/// </summary>
internal sealed class ContentFileReader
{
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// BuildNode refuses keys outside this list, so a new key must be added here as well as handled
    /// there.
    /// </summary>
    private static readonly string[] NodeKeys = ["name", "tag", "active", "position", "rotation", "scale", "components", "children", "template", "overrides"];

    private readonly ContentLoader _loader;
    private readonly string _file;
    private readonly string _text;
    /// <summary>
    /// Filled in the first pass and applied in the same order, so when two overrides set the same
    /// field of a component, the later one wins.
    /// </summary>
    private readonly List<PendingField> _pending = [];
    private readonly FieldValueReader _values;
    /// <summary>
    /// Null during the first pass; FindObject may be called only after Read has set it.
    /// </summary>
    private GameObject? _root;

    public ContentFileReader(ContentLoader loader, string file, string text)
    {
        _loader = loader;
        _file = file;
        _text = text;
        _values = new FieldValueReader(this);
    }

    public GameObject Read()
    {
        // The queued JsonElements read from this document's memory, so it must stay undisposed
        // until the loop below has finished.
        using var document = Parse();
        var root = BuildNode(document.RootElement, JsonPlace.Root);
        _root = root;
        foreach (var pending in _pending)
        {
            var value = _values.Read(pending.Value, pending.Field.FieldType, pending.Place);
            pending.Field.SetValue(pending.Component, value);
        }

        return root;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)" inside
    /// expressions and the compiler sees that the path ends.
    /// </summary>
    public ContentException Fault(string place, string fault) => new(_file, place, fault);

    /// <summary>
    /// The path is looked up from the root of this file's tree, whichever object holds the
    /// reference.
    /// </summary>
    public GameObject FindObject(string path, string place)
    {
        var found = ObjectPath.Find(_root!, path, out var fault);
        return found ?? throw Fault(place, "broken reference: " + fault);
    }

    public GameObject Template(string name, string place) => _loader.GetTemplate(name, _file, place);

    public TextAsset Text(string resourcePath, string place) => _loader.GetText(resourcePath, _file, place);

    private JsonDocument Parse()
    {
        try
        {
            return JsonDocument.Parse(_text, ParseOptions);
        }
        catch (JsonException ex)
        {
            var line = (ex.LineNumber ?? 0) + 1;
            var column = (ex.BytePositionInLine ?? 0) + 1;
            throw Fault($"line {line}, column {column}", "invalid JSON: " + ShortReason(ex.Message));
        }
    }

    // System.Text.Json appends its own path and position; the place already says where.
    private static string ShortReason(string message)
    {
        // The path, when present, comes before the line number, so it is looked for first. For
        // example, "'x' is an invalid start of a value. LineNumber: 2 | BytePositionInLine: 5."
        // becomes "'x' is an invalid start of a value."
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }

        return (cut < 0 ? message : message[..cut]).TrimEnd(' ', '|');
    }

    private Dictionary<string, JsonElement> Properties(JsonElement element, string place, string what)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault(place, $"expected {what} (a JSON object), found {JsonPlace.Quote(element)}");
        }

        // JsonDocument accepts repeated keys, so they are caught here; otherwise one of the two
        // values would be lost silently. Keys differing only in case count as different.
        var properties = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!properties.TryAdd(property.Name, property.Value))
            {
                throw Fault(JsonPlace.Property(place, property.Name), $"duplicate key '{property.Name}'");
            }
        }

        return properties;
    }

    /// <summary>
    /// The order matters: the object is created or cloned first, then its own settings replace
    /// those of the template, then components and children are added to what the template brought.
    /// Overrides come last, so their paths can also reach children added by this node.
    /// </summary>
    private GameObject BuildNode(JsonElement element, string place)
    {
        var properties = Properties(element, place, "an object");
        foreach (var key in properties.Keys)
        {
            if (Array.IndexOf(NodeKeys, key) < 0)
            {
                throw Fault(JsonPlace.Property(place, key), $"unknown key '{key}' (an object has {string.Join(", ", NodeKeys)})");
            }
        }

        GameObject node;
        if (properties.TryGetValue("template", out var templateName))
        {
            var templatePlace = JsonPlace.Property(place, "template");
            // Works on a clone, so the settings below belong to this instance and not to the
            // template that the loader returned.
            node = ObjectCloner.Clone(Template(ReadString(templateName, templatePlace, "a template name"), templatePlace));
        }
        else
        {
            if (properties.ContainsKey("overrides"))
            {
                throw Fault(JsonPlace.Property(place, "overrides"), "overrides need a template to override");
            }

            node = new GameObject();
        }

        if (properties.TryGetValue("name", out var name))
        {
            node.Name = ReadName(name, JsonPlace.Property(place, "name"));
        }

        if (properties.TryGetValue("tag", out var tag))
        {
            node.Tag = ReadString(tag, JsonPlace.Property(place, "tag"), "a tag");
        }

        if (properties.TryGetValue("active", out var active))
        {
            node.SetActive(ReadBool(active, JsonPlace.Property(place, "active")));
        }

        if (properties.TryGetValue("position", out var position))
        {
            // Transform values are read at once and not queued. The root is not yet known at this
            // point, so they cannot contain object references.
            node.Transform.LocalPosition = (Vector3)_values.Read(position, typeof(Vector3), JsonPlace.Property(place, "position"))!;
        }

        if (properties.TryGetValue("rotation", out var rotation))
        {
            node.Transform.LocalRotation = (Quaternion)_values.Read(rotation, typeof(Quaternion), JsonPlace.Property(place, "rotation"))!;
        }

        if (properties.TryGetValue("scale", out var scale))
        {
            node.Transform.LocalScale = ReadScale(scale, JsonPlace.Property(place, "scale"));
        }

        if (properties.TryGetValue("components", out var components))
        {
            var componentsPlace = JsonPlace.Property(place, "components");
            var index = 0;
            foreach (var component in Items(components, componentsPlace, "a list of components"))
            {
                AddComponent(node, component, JsonPlace.Index(componentsPlace, index++));
            }
        }

        if (properties.TryGetValue("children", out var children))
        {
            var childrenPlace = JsonPlace.Property(place, "children");
            var index = 0;
            foreach (var child in Items(children, childrenPlace, "a list of objects"))
            {
                // The child's position was read as a local one and must stay so. Under an
                // unrotated, unscaled parent at x = 10, a child with x = 1 ends up at world x =
                // 11; keeping the world position would leave it at 1.
                BuildNode(child, JsonPlace.Index(childrenPlace, index++)).Transform.SetParent(node.Transform, worldPositionStays: false);
            }
        }

        if (properties.TryGetValue("overrides", out var overrides))
        {
            var overridesPlace = JsonPlace.Property(place, "overrides");
            var index = 0;
            foreach (var entry in Items(overrides, overridesPlace, "a list of overrides"))
            {
                QueueOverride(node, entry, JsonPlace.Index(overridesPlace, index++));
            }
        }

        return node;
    }

    private void AddComponent(GameObject node, JsonElement element, string place)
    {
        var properties = Properties(element, place, "a component");
        var type = ReadComponentType(properties, place);
        Component component;
        try
        {
            // The type has passed the registry's check, so a public parameterless constructor
            // exists. An exception thrown by that constructor arrives wrapped, which is why the
            // inner message is reported.
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException ex)
        {
            throw Fault(JsonPlace.Property(place, "type"), $"{type.Name} could not be created: {ex.InnerException?.Message ?? ex.Message}");
        }

        // Attached while its editor fields still hold their defaults; the file's values arrive
        // only in the second pass.
        node.Attach(component);
        QueueFields(component, properties, place, "type", "enabled");
    }

    private void QueueOverride(GameObject instance, JsonElement element, string place)
    {
        var properties = Properties(element, place, "an override");
        var path = properties.TryGetValue("path", out var pathValue) ? ReadString(pathValue, JsonPlace.Property(place, "path"), "a child path") : string.Empty;
        var type = ReadComponentType(properties, place);
        // Searched from the template instance, unlike references in field values, which start at
        // the file's root.
        var target = ObjectPath.Find(instance, path, out var fault)
            ?? throw Fault(JsonPlace.Property(place, "path"), "no such object in the template instance: " + fault);
        var component = target.GetComponent(type)
            ?? throw Fault(JsonPlace.Property(place, "type"), $"'{target.Name}' has no {type.Name} component to override");
        QueueFields(component, properties, place, "path", "type", "enabled");
    }

    private Type ReadComponentType(Dictionary<string, JsonElement> properties, string place)
    {
        if (!properties.TryGetValue("type", out var typeName))
        {
            throw Fault(place, "a component needs a \"type\"");
        }

        var typePlace = JsonPlace.Property(place, "type");
        var name = ReadString(typeName, typePlace, "a component type name");
        return _loader.Types.TryResolve(name, out var type, out var fault) ? type : throw Fault(typePlace, fault);
    }

    /// <summary>
    /// Matches each key to an editor field and queues its value. Names are checked now, but values
    /// are converted only in the second pass, so a wrong name anywhere in the file is reported
    /// before a wrong field value.
    /// </summary>
    private void QueueFields(Component component, Dictionary<string, JsonElement> properties, string place, params string[] reservedKeys)
    {
        var type = component.GetType();
        var fields = ObjectCloner.EditorFields(type);
        foreach (var (key, value) in properties)
        {
            var fieldPlace = JsonPlace.Property(place, key);
            // Applied immediately, so the component has its enabled state before any queued field
            // is filled.
            if (key == "enabled")
            {
                component.Enabled = ReadBool(value, fieldPlace);
                continue;
            }

            // The caller has already read these keys; without the skip they would be reported as
            // unknown fields.
            if (Array.IndexOf(reservedKeys, key) >= 0)
            {
                continue;
            }

            var field = FindField(fields, key, StringComparison.Ordinal);
            if (field is null)
            {
                // A former name is not accepted as an alias: the file must be changed, and the
                // fault gives the new name. This comes before the looser match by case, which for
                // key "speed" and field "Speed" adds "(did you mean 'Speed'?)".
                var renamed = FindRenamedField(fields, key);
                if (renamed is not null)
                {
                    throw Fault(fieldPlace, $"{type.Name}'s editor field '{key}' is now called '{renamed.Name}'");
                }

                var nearly = FindField(fields, key, StringComparison.OrdinalIgnoreCase);
                var hint = nearly is null ? string.Empty : $" (did you mean '{nearly.Name}'?)";
                throw Fault(fieldPlace, $"{type.Name} has no editor field '{key}'{hint}");
            }

            _pending.Add(new PendingField(component, field, value, fieldPlace));
        }
    }

    /// <summary>
    /// A field may carry several former names; the first field with a match is returned.
    /// </summary>
    private static FieldInfo? FindRenamedField(FieldInfo[] fields, string oldName)
    {
        foreach (var field in fields)
        {
            foreach (var former in field.GetCustomAttributes<FormerNameAttribute>())
            {
                if (former.Name == oldName)
                {
                    return field;
                }
            }
        }

        return null;
    }

    private static FieldInfo? FindField(FieldInfo[] fields, string name, StringComparison comparison)
    {
        foreach (var field in fields)
        {
            if (string.Equals(field.Name, name, comparison))
            {
                return field;
            }
        }

        return null;
    }

    private JsonElement.ArrayEnumerator Items(JsonElement element, string place, string what) =>
        element.ValueKind == JsonValueKind.Array
            ? element.EnumerateArray()
            : throw Fault(place, $"expected {what} (a JSON array), found {JsonPlace.Quote(element)}");

    private string ReadString(JsonElement element, string place, string what) =>
        element.ValueKind == JsonValueKind.String
            ? element.GetString()!
            : throw Fault(place, $"expected {what} (a string), found {JsonPlace.Quote(element)}");

    /// <summary>
    /// Checks only names written in the file; an object without a "name" key keeps the one from its
    /// template or constructor.
    /// </summary>
    private string ReadName(JsonElement element, string place)
    {
        var name = ReadString(element, place, "a name");
        if (name.Length == 0 || name.Contains('/', StringComparison.Ordinal))
        {
            throw Fault(place, $"a name must be non-empty and contain no '/', found {JsonPlace.Quote(element)}");
        }

        return name;
    }

    /// <summary>
    /// Only the JSON literals count; the string "true" or the number 1 is a fault.
    /// </summary>
    private bool ReadBool(JsonElement element, string place) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fault(place, $"expected true or false, found {JsonPlace.Quote(element)}"),
    };

    /// <summary>
    /// A single number scales all three axes, so 2 gives (2, 2, 2); anything else must read as a
    /// Vector3. The unboxing cast needs exactly the type that was asked for, so the two must change
    /// together.
    /// </summary>
    private Vector3 ReadScale(JsonElement element, string place) =>
        element.ValueKind == JsonValueKind.Number
            ? new Vector3((float)_values.Read(element, typeof(float), place)!)
            : (Vector3)_values.Read(element, typeof(Vector3), place)!;
}
