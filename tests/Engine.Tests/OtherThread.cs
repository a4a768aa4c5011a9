namespace Engine.Tests;

/// <summary>Runs code on a thread of its own and waits for it, the way a platform callback arrives.</summary>
internal static class OtherThread
{
    public static T Run<T>(Func<T> work)
    {
        var result = default(T)!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        return failure is null ? result : throw new AggregateException(failure);
    }

    public static void Run(Action work) => Run(() =>
    {
        work();
        return 0;
    });
}
