using System.Collections;
using System.Reflection;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Deep copies made field by field through reflection.</summary>
    public static class Copy
    {
        // Instance fields only: a copy of one object must not change the state its type shares.
        private const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        /// <summary>
        /// A new object whose fields hold deep copies of <paramref name="obj"/>'s; a field that cannot be
        /// copied keeps the value the new object's constructor gave it. Texts and values are returned as they are.
        /// </summary>
        public static T DeepCopyByReflect<T>(T obj) =>
            (T)CopyValue(obj, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

        private static object CopyValue(object? obj, Dictionary<object, object> inProgress)
        {
            if (obj is string || obj!.GetType().IsValueType)
            {
                return obj;
            }

            if (inProgress.TryGetValue(obj, out var pending))
            {
                return pending;
            }

            var type = obj.GetType();

            // Field by field, a container would get its count without its storage; refuse it instead.
            if (obj is IEnumerable)
            {
                throw new NotSupportedException($"{type.Name} is a container and is not deep-copied.");
            }

            var copy = Activator.CreateInstance(type)!;
            inProgress.Add(obj, copy);
            foreach (var field in type.GetFields(FieldFlags))
            {
                TryCopyField(field, obj, copy, inProgress);
            }

            inProgress.Remove(obj);
            return copy;
        }

        private static void TryCopyField(FieldInfo field, object source, object copy, Dictionary<object, object> inProgress)
        {
            try
            {
                field.SetValue(copy, CopyValue(field.GetValue(source), inProgress));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A field that cannot be copied keeps its constructor value; the copy goes on.
            }
        }
    }
}
