using System.Collections.Concurrent;
using ORVA.Desktop;

namespace Desktop.Tests;

/// <summary>
/// Owns the one real window of the test process on its own thread (the window's GL context belongs
/// to the thread that made it); tests run their steps there. Needs a display: test.sh runs the
/// tests under xvfb-run.
/// </summary>
public sealed class WindowThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private readonly TaskCompletionSource _opened = new();
    private WindowPresenter? _window;

    public WindowThread()
    {
        Title = $"ORVA window test {Environment.ProcessId}";
        _thread = new Thread(Loop) { IsBackground = true, Name = "window" };
        _thread.Start();
    }

    public string Title { get; }

    public T Run<T>(Func<WindowPresenter, T> step)
    {
        _opened.Task.GetAwaiter().GetResult();
        var result = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            try
            {
                result.SetResult(step(_window!));
            }
            catch (Exception e)
            {
                result.SetException(e);
            }
        });
        return result.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }

    private void Loop()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            _opened.SetException(new InvalidOperationException("The window tests need a display: run them under xvfb-run -a (./test.sh does)."));
            return;
        }

        try
        {
            _window = new WindowPresenter(540, 960, Title);
            _opened.SetResult();
        }
        catch (Exception e)
        {
            _opened.SetException(e);
            return;
        }

        foreach (var step in _work.GetConsumingEnumerable())
        {
            step();
        }

        _window.Dispose();
    }
}
