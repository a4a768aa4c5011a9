namespace Engine.Tests;

/// <summary>A script component with no behaviour of its own, to host routines.</summary>
internal sealed class Host : ScriptComponent
{
}
