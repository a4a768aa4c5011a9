/*
 * Its initial 1.5 reveals whether missing members keep constructor values.
 */
namespace Engine.Tests;

public sealed class JsonSampleNested
{
    public float Value = 1.5f;
}
