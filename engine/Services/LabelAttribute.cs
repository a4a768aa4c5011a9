namespace Engine;

/// <summary>The display label of a serialized field, type or enumeration member.</summary>
[AttributeUsage(AttributeTargets.All, AllowMultiple = false)]
public sealed class LabelAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}
