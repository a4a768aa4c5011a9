using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine;

/// <summary>
/// The engine's JSON serializer: public instance fields and non-public fields marked
/// <see cref="SerializeFieldAttribute"/>, never properties; enums as numbers; members
/// missing from the input keep their constructor values and unknown members are ignored.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerOptions s_options = CreateOptions();

    public static string ToJson(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), s_options);

    /// <summary>Reads an object of T from JSON; malformed input throws.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T))!;

    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        return JsonSerializer.Deserialize(json, type, s_options);
    }

    /// <summary>Reads an object from a document already parsed, so a caller that inspected it first need not parse it again.</summary>
    internal static object? FromJson(JsonElement element, Type type) => element.Deserialize(type, s_options);

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(UseSerializedFields);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            IncludeFields = true,
            WriteIndented = false,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void UseSerializedFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        info.Properties.Clear();
        foreach (var field in SerializedFields(info.Type))
        {
            var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
            property.Get = field.GetValue;
            property.Set = field.IsInitOnly ? null : field.SetValue;
            info.Properties.Add(property);
        }

        if (info.CreateObject is null && !info.Type.IsAbstract && !info.Type.IsInterface)
        {
            var type = info.Type;
            info.CreateObject = () => Activator.CreateInstance(type, nonPublic: true)!;
        }
    }

    private static IEnumerable<FieldInfo> SerializedFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(flags))
            {
                if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: false))
                {
                    yield return field;
                }
            }
        }
    }
}
