namespace TovrinUtility.Runtime;

/// <summary>Marks a field whose value the authoring tool creates in its own way.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class CustomCreate : Attribute
{
}
