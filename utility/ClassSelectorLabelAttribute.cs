namespace TovrinUtility.Runtime;

/// <summary>The label of a class in the authoring tool's class selector.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ClassSelectorLabelAttribute(string label) : Attribute
{
    private readonly string m_Label = label;

    public string Label => m_Label;
}
