namespace TovrinBuild.Runtime;

/// <summary>Marks a build step class that the authoring tools reload.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class BuildConfigReloadAttribute : Attribute
{
}
