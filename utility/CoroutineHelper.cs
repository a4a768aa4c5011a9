using Engine;

namespace TovrinUtility.Runtime;

/// <summary>Hosts the routines of one key of <see cref="RuntimeUtilities.Coroutine"/>.</summary>
public class CoroutineHelper : ScriptComponent
{
}
