using Engine;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>The engine's JSON serializer, compact output.</summary>
    public static class Json
    {
        public static string ToJson(object? obj) => JsonUtility.ToJson(obj);

        public static object? ToObject(Type objectType, string json) => JsonUtility.FromJson(json, objectType);

        public static T ToObject<T>(string json) => JsonUtility.FromJson<T>(json);
    }
}
