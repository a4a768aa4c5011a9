using TovrinUtility.Runtime;

namespace Utility.Tests;

public sealed class SingletonTests
{
    [Fact]
    public void TheInstanceIsMadeOnceThroughItsHiddenConstructorAndAgainAfterDispose()
    {
        Assert.False(Counted.HasInstance());

        var first = Counted.Instance;

        Assert.Same(first, Counted.Instance);
        Assert.True(Counted.HasInstance());
        Assert.Equal(1, first.Inits);

        first.Dispose();
        Assert.False(Counted.HasInstance());
        var second = Counted.Instance;

        Assert.NotSame(first, second);
        Assert.Equal(1, second.Inits);
        Assert.Equal(2, Counted.Made);
    }

    [Fact]
    public void AClassWithOnlyAPublicParameterlessConstructorCannotBeMade()
    {
        var failure = Assert.Throws<Exception>(() => PublicOnly.Instance);

        Assert.Equal("Non-Public Constructor() not found! in Utility.Tests.SingletonTests+PublicOnly", failure.Message);
        Assert.False(PublicOnly.HasInstance());
    }

    [Fact]
    public void AFailingConstructorReachesTheReaderAsItIsAndNothingIsCached()
    {
        Assert.Throws<InvalidOperationException>(() => Failing.Instance);
        Assert.False(Failing.HasInstance());

        Failing.Fail = false;
        Assert.NotNull(Failing.Instance);
    }

    private sealed class Counted : Singleton<Counted>
    {
        private Counted() => Made++;

        public static int Made { get; private set; }

        public int Inits { get; private set; }

        public override void OnSingletonInit() => Inits++;
    }

    private sealed class PublicOnly : Singleton<PublicOnly>
    {
        public PublicOnly()
        {
        }

        private PublicOnly(int value) => _ = value;
    }

    private sealed class Failing : Singleton<Failing>
    {
        private Failing()
        {
            if (Fail)
            {
                throw new InvalidOperationException("not yet");
            }
        }

        public static bool Fail { get; set; } = true;
    }
}
