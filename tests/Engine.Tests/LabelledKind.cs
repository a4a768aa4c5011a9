/*
 * Pairs a value that carries a label with one that has none.
 */
namespace Engine.Tests;

public enum LabelledKind
{
    [Label("有标签")]
    Labelled,
    Plain,
}
