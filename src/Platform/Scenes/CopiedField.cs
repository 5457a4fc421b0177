using System.Reflection;

namespace PodiumRush.Platform.Scenes;

/// <summary>
/// An editor field as the cloner copies it: values and strings go across as they are; only a field that
/// can hold an object, a component or a list of them is looked up in the copy's map.
/// </summary>
internal readonly record struct CopiedField(FieldInfo Field, bool MayPointIntoTree)
{
    public static CopiedField For(FieldInfo field) =>
        new(field, !field.FieldType.IsValueType && field.FieldType != typeof(string));
}
