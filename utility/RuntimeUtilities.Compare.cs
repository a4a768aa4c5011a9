/*
 * Turns the sign of a single CompareTo call into the yes or no that the given operator asks for.
 */
namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Compares two values by an operator chosen at run time.</summary>
    public static class Compare
    {
        public static bool Calc(IComparable a, CompareOperator compareOperator, IComparable b)
        {
            // Only the sign counts: 3 against 5 gives a negative order, so LessThan,
            // LessThanOrEquals and NotEquals hold. The comparison is made by `a`, which must not
            // be null.
            var order = a.CompareTo(b);
            return compareOperator switch
            {
                CompareOperator.Equals => order == 0,
                CompareOperator.NotEquals => order != 0,
                CompareOperator.LessThan => order < 0,
                CompareOperator.GreaterThan => order > 0,
                CompareOperator.LessThanOrEquals => order <= 0,
                CompareOperator.GreaterThanOrEquals => order >= 0,
                _ => throw new ArgumentOutOfRangeException(nameof(compareOperator), compareOperator, null),
            };
        }
    }
}
