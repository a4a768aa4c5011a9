namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    public enum CompareOperator
    {
        Equals = 0,
        NotEquals = 1,
        LessThan = 2,
        GreaterThan = 3,
        LessThanOrEquals = 4,
        GreaterThanOrEquals = 5,
    }
}
