/*
 * Shows that enum values are written as numbers: Second becomes 1.
 */
namespace Engine.Tests;

public enum JsonSampleKind
{
    First,
    Second,
}
