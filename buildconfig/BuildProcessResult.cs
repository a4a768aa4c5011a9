namespace TovrinBuild.Runtime;

/// <summary>The outcome of a build step; outcomes combine by bitwise or.</summary>
[Flags]
public enum BuildProcessResult
{
    None = 0,
    Success = 1,
    Failed = 2,
    Skip = 4,
    Changed = 8,
}
