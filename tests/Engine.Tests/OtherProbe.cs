namespace Engine.Tests;

/// <summary>A second probe type, for lookups by type.</summary>
internal sealed class OtherProbe : Probe
{
}
