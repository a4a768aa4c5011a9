/*
 * Can be made only with a value, having no parameterless constructor.
 */
namespace Engine.Tests;

public sealed class NoDefaultConstructor(int value)
{
    public int Value = value;
}
