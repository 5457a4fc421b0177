using System.Reflection;
using System.Text.Json;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Platform.Content;

/// <summary>A field value read from a file, set once the whole tree exists so references can point anywhere in it.</summary>
internal readonly record struct PendingField(Component Component, FieldInfo Field, JsonElement Value, string Place);
