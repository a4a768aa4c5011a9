using System.Collections.Concurrent;
using System.Globalization;
using ORVA.Desktop;

namespace Desktop.Tests;

/// <summary>
/// Owns the video session and the one real window of the test process on a thread of their own
/// (SDL's video calls belong to the thread that opened it); tests run their steps there. Needs a
/// display: test.sh runs the tests under xvfb-run.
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

    /// <summary>The window's top-left corner on the screen, as the X server has it.</summary>
    public (int X, int Y) ScreenPosition()
    {
        var geometry = XDoTool.Run("getwindowgeometry", "--shell", XDoTool.FindWindow(Title));
        int Value(string name) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"));
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }

    private void Loop()
    {
        var display = DisplayChoice.FromEnvironment();
        if (display is null)
        {
            _opened.SetException(new InvalidOperationException("The window tests need a display: run them under xvfb-run -a (./test.sh does)."));
            return;
        }

        VideoSession video;
        try
        {
            video = VideoSession.Open(display);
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
        video.Dispose();
    }
}
