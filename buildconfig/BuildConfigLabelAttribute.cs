namespace TovrinBuild.Runtime;

/// <summary>A display label for a build step class in the authoring tools.</summary>
[AttributeUsage(AttributeTargets.Class)]
public class BuildConfigLabelAttribute : Attribute
{
    public string Label;

    public BuildConfigLabelAttribute(string label)
    {
        Label = label;
    }
}
