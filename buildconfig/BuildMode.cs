/*
 * Selects a pipeline run's mode; a new BuildContext starts with Local.
 */
namespace TovrinBuild.Runtime;

public enum BuildMode
{
    Local = 0,
    Remote = 1,
    Apply = 2,
}
