/*
 * Checks that CodeWarmUp.Prepare returns how many types it newly compiled, counting a type once
 * per process. That state outlives a test, so each test has private types of its own; sharing one
 * would make the counts depend on test order.
 */
namespace Engine.Tests;

public class CodeWarmUpTests
{
    [Fact]
    public void ATypeIsCompiledOnceAProcessHoweverOftenItIsAskedFor()
    {
        Assert.Equal(1, CodeWarmUp.Prepare([typeof(OnlyWarmedHere)]));
        Assert.Equal(0, CodeWarmUp.Prepare([typeof(OnlyWarmedHere)]));
    }

    [Fact]
    public void CallsFromSeveralThreadsAtOnceCompileEachTypeOnce()
    {
        Type[] types = [typeof(WarmedConcurrently), typeof(WarmedConcurrently.Nested)];
        var counts = new int[8];
        Parallel.For(0, counts.Length, i => counts[i] = CodeWarmUp.Prepare(types));
        // Which of the eight calls compiles a type is left open; only the sum is fixed, at 2 for
        // two types.
        Assert.Equal(types.Length, counts.Sum());
    }

    private sealed class OnlyWarmedHere
    {
        public static int Twice(int value) => value * 2;
    }

    private sealed class WarmedConcurrently
    {
        public static int Add(int a, int b) => a + b;

        public sealed class Nested
        {
            public static int Negate(int value) => -value;
        }
    }
}
