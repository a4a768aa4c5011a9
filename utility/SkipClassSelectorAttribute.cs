namespace TovrinUtility.Runtime;

/// <summary>Keeps a class out of the authoring tool's class selector.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SkipClassSelectorAttribute : Attribute
{
}
