namespace TovrinUtility.Runtime;

/// <summary>Marks a field or property that the authoring tool shows with an open-or-create button.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OpenOrCreateButton : Attribute
{
}
