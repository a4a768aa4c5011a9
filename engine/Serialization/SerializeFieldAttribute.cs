namespace Engine;

/// <summary>Marks a non-public instance field as part of an object's serialized form.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
