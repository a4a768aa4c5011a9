using Engine;

namespace Utility.Tests;

[Flags]
public enum LabelledKind
{
    [Label("第一")]
    First = 1,
    Second = 2,
}
