namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    public static class Create
    {
        /// <summary>A default instance: "" for the text type, otherwise what the public parameterless constructor makes.</summary>
        public static object? CreateInstance(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            return type == typeof(string) ? "" : Activator.CreateInstance(type);
        }
    }
}
