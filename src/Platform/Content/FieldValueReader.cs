/*
 * Converts parsed JSON into the value a field of a given type can hold, choosing the conversion by
 * the field's type and then checking that the JSON fits it. Read is the entry point: it settles
 * null first, then tries scalars, vectors, colours, materials, text resources, object references
 * and lists, calling itself for list items. Look-ups of texts, objects and templates go to the
 * ContentFileReader given at construction, which also builds the exceptions. The first mismatch
 * throws a ContentException, which ContentLoader turns into a failed LoadResult, so a half-read
 * value is never returned.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Content;

/// <summary>Turns a JSON value into a value of a field's type, or a fault naming the place and what was expected.</summary>
internal sealed class FieldValueReader
{
    /// <summary>
    /// Used for the unknown-key message; the switch in ReadMaterial decides what is accepted, so a
    /// key added there belongs here too.
    /// </summary>
    private static readonly string[] MaterialKeys = ["name", "color", "shader", "floats", "colors"];

    private readonly ContentFileReader _file;

    public FieldValueReader(ContentFileReader file)
    {
        _file = file;
    }

    /// <summary>
    /// The order of the tests matters: null is settled before the type is unwrapped, and the first
    /// matching type decides the conversion. The result is boxed for value types and is null just
    /// for a JSON null that the type can hold.
    /// </summary>
    public object? Read(JsonElement value, Type type, string place)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            // Reference types and Nullable types take null; a plain value type such as int has no
            // null, so it faults instead of silently becoming zero.
            return !type.IsValueType || nullable is not null ? null : throw Mismatch(value, type, place);
        }

        // From here an int? field is read exactly like an int; boxing the plain value is enough,
        // since a boxed int can be assigned to an int?.
        type = nullable ?? type;
        if (type == typeof(string))
        {
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Mismatch(value, type, place);
        }

        if (type == typeof(bool))
        {
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(value, type, place),
            };
        }

        if (type == typeof(int))
        {
            // The kind test must come first because TryGetInt32 throws on anything but a number.
            // It returns false for 1.5 and for 2147483648, so neither is rounded or wrapped.
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw Mismatch(value, type, place);
        }

        if (type == typeof(long))
        {
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var l) ? l : throw Mismatch(value, type, place);
        }

        if (type == typeof(float))
        {
            return ReadFloat(value, place);
        }

        if (type == typeof(double))
        {
            // The finite test catches numbers too large for a double, such as 1e999, which can
            // parse to infinity instead of failing.
            return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw Mismatch(value, type, place);
        }

        if (type.IsEnum)
        {
            return ReadEnum(value, type, place);
        }

        if (type == typeof(Vector2))
        {
            var f = ReadFloats(value, type, place, 2, 2);
            return new Vector2(f[0], f[1]);
        }

        if (type == typeof(Vector3))
        {
            var f = ReadFloats(value, type, place, 3, 3);
            return new Vector3(f[0], f[1], f[2]);
        }

        if (type == typeof(Vector4))
        {
            var f = ReadFloats(value, type, place, 4, 4);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }

        if (type == typeof(Quaternion))
        {
            // A rotation is written as three Euler angles in degrees, not as four quaternion
            // components, so an array of four numbers is a mismatch.
            var f = ReadFloats(value, type, place, 3, 3);
            return Euler.ToQuaternion(f[0], f[1], f[2]);
        }

        if (type == typeof(Color))
        {
            return ReadColor(value, place);
        }

        if (type == typeof(Material))
        {
            return ReadMaterial(value, place);
        }

        if (type == typeof(TextAsset))
        {
            // The place passed on is that of the "text" key, so a missing resource is reported at
            // the path itself and not at the enclosing object.
            var path = ReadSingleKey(value, type, place, "text", out _);
            return _file.Text(path, JsonPlace.Property(place, "text"));
        }

        // Because interfaces are caught here, a field declared as an interface is read as a
        // reference to a component; list syntax works for arrays and List<> alone.
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            return ReadObjectReference(value, type, place);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var elementType = type.GetElementType()!;
            // ItemCount also proves the value is a JSON array, which EnumerateArray below
            // requires. An empty JSON array gives an empty array, not null.
            var array = Array.CreateInstance(elementType, ItemCount(value, type, place));
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                // The recursive call applies every rule to the item, so a null in an int[] faults
                // at that item's index, while a null in a string[] is stored.
                array.SetValue(Read(item, elementType, JsonPlace.Index(place, index)), index);
                index++;
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            // The count is passed to the List<> constructor as its capacity; the list still starts
            // empty and is filled by Add.
            var list = (IList)Activator.CreateInstance(type, ItemCount(value, type, place))!;
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                list.Add(Read(item, elementType, JsonPlace.Index(place, index++)));
            }

            return list;
        }

        // Types with no conversion, including arrays of more than one dimension, end here,
        // whatever non-null JSON they were given.
        throw _file.Fault(place, $"a field of type {TypeName(type)} cannot be set from content");
    }

    /// <summary>
    /// An overflowing number such as 1e39 can come back from TryGetSingle as infinity, so the
    /// finite test is what refuses it.
    /// </summary>
    private float ReadFloat(JsonElement value, string place) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f)
            ? f
            : throw Mismatch(value, typeof(float), place);

    /// <summary>
    /// Reads an array whose length lies between min and max, both inclusive. The type is used just
    /// for the message, so a wrong count or a bad item is reported as, say, an expected Vector3 at
    /// the place of the whole array.
    /// </summary>
    private float[] ReadFloats(JsonElement value, Type type, string place, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < min || value.GetArrayLength() > max)
        {
            throw Mismatch(value, type, place);
        }

        var floats = new float[value.GetArrayLength()];
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            floats[index] = item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out var f) && float.IsFinite(f)
                ? f
                : throw Mismatch(value, type, place);
            index++;
        }

        return floats;
    }

    /// <summary>
    /// Accepts an exact, case-sensitive name, a comma-separated list of names for a flags enum, or
    /// an integer.
    /// </summary>
    private object ReadEnum(JsonElement value, Type type, string place)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            var names = Enum.GetNames(type);
            // Names are compared before parsing because Enum.Parse alone would also accept digits
            // in a string, such as "3", and a name list on an enum without the Flags attribute.
            if (Array.IndexOf(names, text) >= 0)
            {
                return Enum.Parse(type, text);
            }

            if (type.IsDefined(typeof(FlagsAttribute), false))
            {
                // Each part must be a name by itself: "A, B" passes when both exist, while "A,,B"
                // fails on its empty part. Enum.Parse then ignores the spaces and combines the
                // values.
                var parts = text.Split(',', StringSplitOptions.TrimEntries);
                if (Array.TrueForAll(parts, p => Array.IndexOf(names, p) >= 0))
                {
                    return Enum.Parse(type, text);
                }
            }
        }
        else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
        {
            var result = Enum.ToObject(type, number);
            // A flags enum skips the defined-value test because a combination, such as 3 for bits
            // 1 and 2, often has no name of its own. Other enums must match a declared value.
            if (Enum.IsDefined(type, result) || type.IsDefined(typeof(FlagsAttribute), false))
            {
                return result;
            }
        }

        throw Mismatch(value, type, place);
    }

    /// <summary>
    /// Takes a hex string or an array of three or four numbers. The array's numbers need to be
    /// finite but are not limited to a range here.
    /// </summary>
    private Color ReadColor(JsonElement value, string place)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            // Length 7 is # with six digits and length 9 is # with eight. AllowHexSpecifier
            // permits no sign or white space, so each character after # must be a hex digit.
            if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var packed))
            {
                if (text.Length == 7)
                {
                    // Six digits carry no alpha, so they move up one byte and full alpha fills the
                    // gap: #FF8000 becomes FF8000FF, giving bytes 255, 128, 0, 255.
                    packed = (packed << 8) | 0xFF;
                }

                return Color.FromBytes((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
            }

            throw Mismatch(value, typeof(Color), place);
        }

        var f = ReadFloats(value, typeof(Color), place, 3, 4);
        // Alpha defaults to 1 when three numbers are given, matching the opaque default of the
        // six-digit form.
        return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    /// <summary>
    /// Starts from a new white material and overwrites what the JSON names, so every key is
    /// optional and an empty object gives the defaults.
    /// </summary>
    private Material ReadMaterial(JsonElement value, string place)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(value, typeof(Material), place);
        }

        var material = new Material("Material", Color.White);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            var propertyPlace = JsonPlace.Property(place, property.Name);
            // JsonElement enumerates repeated keys one by one, so without this set a later
            // duplicate would quietly replace the earlier value.
            if (!seen.Add(property.Name))
            {
                throw _file.Fault(propertyPlace, $"duplicate key '{property.Name}'");
            }

            switch (property.Name)
            {
                case "name":
                    // A null name passes Read, since string is a reference type, and leaves the
                    // default name. The other keys bypass Read's null handling, so null is a fault
                    // for them.
                    material.Name = (string?)Read(property.Value, typeof(string), propertyPlace) ?? material.Name;
                    break;
                case "color":
                    material.Color = ReadColor(property.Value, propertyPlace);
                    break;
                case "shader":
                    material.Shader = (MaterialShader)ReadEnum(property.Value, typeof(MaterialShader), propertyPlace);
                    break;
                case "floats":
                    foreach (var entry in Entries(property.Value, propertyPlace, "float properties"))
                    {
                        material.SetFloat(entry.Name, ReadFloat(entry.Value, JsonPlace.Property(propertyPlace, entry.Name)));
                    }

                    break;
                case "colors":
                    foreach (var entry in Entries(property.Value, propertyPlace, "colour properties"))
                    {
                        material.SetColor(entry.Name, ReadColor(entry.Value, JsonPlace.Property(propertyPlace, entry.Name)));
                    }

                    break;
                default:
                    throw _file.Fault(propertyPlace, $"unknown key '{property.Name}' (a material has {string.Join(", ", MaterialKeys)})");
            }
        }

        return material;
    }

    /// <summary>
    /// Checks the kind before enumerating, since EnumerateObject throws an
    /// InvalidOperationException on other kinds, which would lose the place and the expected form
    /// from the message.
    /// </summary>
    private JsonElement.ObjectEnumerator Entries(JsonElement value, string place, string what) =>
        value.ValueKind == JsonValueKind.Object
            ? value.EnumerateObject()
            : throw _file.Fault(place, $"expected {what} (a JSON object of name: value), found {JsonPlace.Quote(value)}");

    /// <summary>
    /// Finds a game object by path in this file or by template name, then narrows it to what the
    /// field holds: the object, its transform, or a component of the field's type.
    /// </summary>
    private object ReadObjectReference(JsonElement value, Type type, string place)
    {
        // A Transform field accepts "ref" alone. With null as the other key no property name can
        // match it, so "template" becomes a mismatch, as the message from Expected says.
        var templateAllowed = type != typeof(Transform);
        var text = ReadSingleKey(value, type, place, "ref", out var key, templateAllowed ? "template" : null);
        var keyPlace = JsonPlace.Property(place, key);
        GameObject target;
        string where;
        if (key == "ref")
        {
            target = _file.FindObject(text, keyPlace);
            where = text.Length == 0 ? "the root" : $"'{text}'";
        }
        else
        {
            target = _file.Template(text, keyPlace);
            where = $"the root of template '{text}'";
        }

        if (type == typeof(GameObject))
        {
            return target;
        }

        if (type == typeof(Transform))
        {
            return target.Transform;
        }

        // A found object without the wanted component is a fault and not a null field; the message
        // names the object through the text built above.
        return target.GetComponent(type) ?? throw _file.Fault(keyPlace, $"{where} has no {TypeName(type)} component");
    }

    /// <summary>Reads {"key": "text"} (or {"otherKey": "text"}) and gives back the text and the key used.</summary>
    private string ReadSingleKey(JsonElement value, Type type, string place, string key, out string usedKey, string? otherKey = null)
    {
        if (value.ValueKind == JsonValueKind.Object)
        {
            string? found = null;
            usedKey = key;
            var count = 0;
            foreach (var property in value.EnumerateObject())
            {
                // Every property counts, even an unknown or wrongly typed one, so the test below
                // rejects extra keys, a repeated key, and "ref" together with "template".
                count++;
                if ((property.Name == key || property.Name == otherKey) && property.Value.ValueKind == JsonValueKind.String)
                {
                    found = property.Value.GetString();
                    usedKey = property.Name;
                }
            }

            if (count == 1 && found is not null)
            {
                return found;
            }
        }

        throw Mismatch(value, type, place);
    }

    private int ItemCount(JsonElement value, Type type, string place) =>
        value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : throw Mismatch(value, type, place);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside conditional
    /// and switch expressions.
    /// </summary>
    private ContentException Mismatch(JsonElement value, Type type, string place) =>
        _file.Fault(place, $"expected {Expected(type)}, found {JsonPlace.Quote(value)}");

    /// <summary>
    /// Describes the JSON form Read accepts for a type. It has to be kept in step with Read, or
    /// messages will advise a form that is then refused.
    /// </summary>
    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
        {
            return $"one of {string.Join(", ", Enum.GetNames(type))} (a {type.Name} name or number)";
        }

        if (type == typeof(string))
        {
            return "a string";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type == typeof(int) || type == typeof(long))
        {
            return "a whole number";
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return "a number";
        }

        if (type == typeof(Vector2))
        {
            return "a Vector2 [x, y]";
        }

        if (type == typeof(Vector3))
        {
            return "a Vector3 [x, y, z]";
        }

        if (type == typeof(Vector4))
        {
            return "a Vector4 [x, y, z, w]";
        }

        if (type == typeof(Quaternion))
        {
            return "a rotation as Euler degrees [x, y, z]";
        }

        if (type == typeof(Color))
        {
            return "a colour [r, g, b], [r, g, b, a] or \"#RRGGBB\" / \"#RRGGBBAA\"";
        }

        if (type == typeof(Material))
        {
            return "a material {\"color\": ..., \"shader\": ..., \"floats\": {...}}";
        }

        if (type == typeof(TextAsset))
        {
            return "a text resource {\"text\": \"path\"}";
        }

        if (type == typeof(Transform))
        {
            return "a reference {\"ref\": \"path\"} to a Transform";
        }

        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            return $"a reference {{\"ref\": \"path\"}} or {{\"template\": \"name\"}} to a {TypeName(type)}";
        }

        if (type.IsArray)
        {
            return $"a list of {TypeName(type.GetElementType()!)} (a JSON array)";
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return $"a list of {TypeName(type.GetGenericArguments()[0])} (a JSON array)";
        }

        // Reached for a value type Read has no conversion for, such as decimal, when the JSON is
        // null: the null test in Read faults before the type is looked at.
        return TypeName(type);
    }

    /// <summary>
    /// Writes types roughly as in source but with runtime names: a List&lt;int&gt; field gives
    /// List&lt;Int32&gt;, and int[] gives Int32[].
    /// </summary>
    private static string TypeName(Type type)
    {
        if (type.IsArray)
        {
            return TypeName(type.GetElementType()!) + "[]";
        }

        if (type.IsGenericType)
        {
            // A generic type's runtime name ends in a backtick and its argument count, as in
            // List`1; the cut keeps the part before it.
            var name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
        }

        return type.Name;
    }
}
