namespace TovrinUtility.Runtime;

/// <summary>The container of the library's helpers; each nested helper lives in its own file.</summary>
public static partial class RuntimeUtilities
{
}
