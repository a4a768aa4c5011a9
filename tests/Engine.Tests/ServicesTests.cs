/*
 * Checks the engine's static services: opening addresses, application and screen settings, random
 * ranges, job handles and enumeration labels. The world made for each test supplies a data folder
 * and records opened addresses in OpenedUrls instead of showing a browser. Tests that need a
 * failing opener create a second world with their own OpenUrl delegate, and the static Application
 * calls then reach that one. The launcher tests go one level lower and start real shell processes
 * through UrlLauncher.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;

namespace Engine.Tests;

public sealed class ServicesTests : IDisposable
{
    private readonly TestWorld _test = TestWorld.Create();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Outer blanks are trimmed and inner ones become %20, while the semicolon stays. The opener
    /// receives the whole text as one address.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("  http://example.com/a b?x=1;rm -rf ~  ", "http://example.com/a%20b?x=1;rm%20-rf%20~")]
    public void OpenUrlHandsANormalisedWebAddressToTheOpener(string url, string expected)
    {
        Assert.True(Application.OpenUrl(url));

        Assert.Equal([expected], _test.OpenedUrls);
    }

    [Fact]
    public void OpenUrlHandsTheFileAddressOfAnExistingLocalPageToTheOpener()
    {
        // The blank in the file name checks that the opener gets the escaped form, %20, although
        // the file on disk has a real blank.
        var page = Path.Combine(_test.Folder, "privacy policy.html");
        File.WriteAllText(page, "<p>policy</p>");
        var address = new Uri(page).AbsoluteUri;

        Application.OpenUrl("  " + address + " ");

        Assert.Equal(["file://" + page.Replace(" ", "%20", StringComparison.Ordinal)], _test.OpenedUrls);
    }

    [Theory]
    [InlineData("setup.exe")]
    [InlineData("start.sh")]
    [InlineData("notes.txt")]
    public void OpenUrlRefusesExistingLocalFilesThatAreNotWebPages(string name)
    {
        var file = Path.Combine(_test.Folder, name);
        // The file is created so that the refusal must come from its kind and not from its
        // absence.
        File.WriteAllText(file, "x");
        using var log = Log.Capture();

        Application.OpenUrl(new Uri(file).AbsoluteUri);

        Assert.Empty(_test.OpenedUrls);
        Assert.True(log.Contains(LogLevel.Warning, "Application.OpenUrl: refused"));
    }

    [Fact]
    public void OpenUrlAnswersFalseWithAWarningWhenTheOpenerFails()
    {
        using var world = EngineWorld.Create(new EngineWorldOptions
        {
            Clock = new ManualClock(),
            PersistentDataPath = _test.Folder,
            OpenUrl = _ => throw new Win32Exception(2, "No such file or directory"),
        });
        using var log = Log.Capture();

        Assert.False(Application.OpenUrl("https://example.com/privacy"));
        Assert.True(log.Contains(LogLevel.Warning, "Application.OpenUrl: could not open 'https://example.com/privacy': No such file or directory"));
    }

    [Fact]
    public void AnOpenerThatFailsAfterTakingTheAddressIsReportedOnTheMainLoop()
    {
        // An unfinished task stands for an opener that has accepted the address but has not ended,
        // so OpenUrl answers true before the outcome is known.
        var opening = new TaskCompletionSource();
        using var world = EngineWorld.Create(new EngineWorldOptions
        {
            Clock = new ManualClock(),
            PersistentDataPath = _test.Folder,
            OpenUrl = _ => opening.Task,
        });
        using var log = Log.Capture();
        var failures = 0;

        Assert.True(Application.OpenUrl("https://example.com/privacy", () => failures++));
        opening.SetException(new IOException("xdg-open ended with exit code 3"));
        // The task has already failed here, but the callback waits for the next step of the world.
        // That keeps it on the main loop and off the thread that completed the task.
        Assert.Equal(0, failures);
        world.Step(1.0 / 60);

        Assert.Equal(1, failures);
        Assert.True(log.Contains(LogLevel.Warning, "Application.OpenUrl: could not open 'https://example.com/privacy': xdg-open ended with exit code 3"));
    }

    [Theory]
    [InlineData("exit 0", null)]
    [InlineData("exit 3", "ended with exit code 3")]
    public async Task TheSystemOpenerFailsWhenItsProcessEndsWithAnErrorCode(string script, string? failure)
    {
        var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        // ArgumentList passes the script as one argument, so its blank needs no quoting.
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(script);

        var exited = UrlLauncher.Start(info);

        if (failure is null)
        {
            // Success carries no value: the task only has to complete without an exception.
            await exited;
        }
        else
        {
            var e = await Assert.ThrowsAsync<IOException>(() => exited);
            Assert.Contains(failure, e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task TheOpenersOwnOutputStaysOutOfTheTerminalAndItsLastErrorLineIsTheMessage()
    {
        // The opener checks that its streams are not this process's, and writes more than a pipe holds.
        var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        info.ArgumentList.Add("-c");
        // A shared stream would end the script with code 9, which the expected message with code 3
        // would expose. The many earlier error lines check that only the last one is kept, and an
        // opener whose output nobody drained would block before reaching it.
        info.ArgumentList.Add("""
            for fd in 1 2; do [ "$(readlink /proc/$$/fd/$fd)" != "$(readlink /proc/$PPID/fd/$fd)" ] || exit 9; done
            head -c 200000 /dev/zero
            for i in $(seq 2000); do echo "xdg-open: line $i: firefox: not found" >&2; done
            echo "xdg-open: no method available for opening 'https://example.com'" >&2
            exit 3
            """);

        var exited = UrlLauncher.Start(info);

        // The time limit turns a blocked child process into a failed test instead of an endless
        // one.
        var e = await Assert.ThrowsAsync<IOException>(() => exited.WaitAsync(TimeSpan.FromMinutes(1)));
        Assert.Equal("/bin/sh ended with exit code 3: xdg-open: no method available for opening 'https://example.com'", e.Message);
    }

    [Fact]
    public void AMissingSystemOpenerFailsAtOnce()
    {
        // Typed as an Action, the call drops the returned task, so the exception has to come from
        // Start itself and not from awaiting its result.
        Action start = () => UrlLauncher.Start(new ProcessStartInfo("/no/such/orva-opener") { UseShellExecute = false });

        Assert.Throws<Win32Exception>(start);
    }

    /// <summary>
    /// The file cases are a missing page, a directory, a file without a web page extension and a
    /// page on another host. The others are foreign schemes, something that looks like a command
    /// option, a relative path and blank text. Each must be refused before the opener is called.
    /// </summary>
    [Theory]
    [InlineData("file:///no/such/orva/page.html")]
    [InlineData("file:///tmp")]
    [InlineData("file:///etc/passwd")]
    [InlineData("file://server/share/page.html")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("relative/page.html")]
    [InlineData("ftp://example.com/file")]
    [InlineData("")]
    [InlineData("   ")]
    public void OpenUrlRefusesAnythingButAbsoluteWebAddresses(string url)
    {
        using var log = Log.Capture();

        Assert.False(Application.OpenUrl(url));

        Assert.Empty(_test.OpenedUrls);
        Assert.True(log.Contains(LogLevel.Warning, "Application.OpenUrl: refused"));
    }

    [Theory]
    [InlineData(PlatformKind.LinuxDesktop, "xdg-open")]
    [InlineData(PlatformKind.MacDesktop, "open")]
    public void TheBrowserOpenerGetsTheAddressAsOneArgumentWithoutAShell(PlatformKind platform, string opener)
    {
        // The semicolon and the ampersand would split the command in a shell. As a single entry of
        // ArgumentList they reach the opener unchanged, and Arguments must stay empty because a
        // process cannot be started with both filled.
        const string url = "https://example.com/a;b%20c&d";

        var info = UrlLauncher.CreateStartInfo(url, platform);

        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void ApplicationSettingsHaveTheirDefaultsAndQuitIsARequest()
    {
        Assert.Equal(-1, Application.TargetFrameRate);
        Assert.True(Application.IsPlaying);
        Assert.False(Application.IsQuitRequested);
        Assert.Equal(_test.Folder, Application.PersistentDataPath);
        // Comparing two truth values lets the check hold on other systems as well, where both
        // sides are false.
        Assert.Equal(OperatingSystem.IsLinux(), Application.Platform == PlatformKind.LinuxDesktop);

        Application.TargetFrameRate = 60;
        Application.IsPlaying = false;
        // Quit only records the request; the process goes on, which is why the test can read the
        // flag afterwards.
        Application.Quit();

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Application.IsPlaying);
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void TheScreenHasASizeAndAnOrientationLock()
    {
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.Orientation);

        // Changing the size leaves the orientation to its own setting, so both are set and checked
        // separately.
        Screen.SetSize(540, 960);
        Screen.Orientation = ScreenOrientation.Portrait;

        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
    }

    [Fact]
    public void IntegerRangesExcludeTheMaximumAndFloatRangesIncludeBothEnds()
    {
        // With 2000 draws from four values, missing one of them by chance is practically
        // impossible. The float range is given with its ends reversed and must still yield values
        // from -1 to 2.
        var ints = Enumerable.Range(0, 2000).Select(_ => GlobalRandom.Range(0, 4)).ToHashSet();
        var floats = Enumerable.Range(0, 2000).Select(_ => GlobalRandom.Range(2f, -1f)).ToList();

        Assert.Equal([0, 1, 2, 3], ints.Order());
        // An empty or reversed integer range returns its first argument instead of throwing.
        Assert.Equal(5, GlobalRandom.Range(5, 5));
        Assert.Equal(5, GlobalRandom.Range(5, 2));
        Assert.All(floats, f => Assert.InRange(f, -1f, 2f));
        // The values can spread over 3 at most, so a spread above 2.5 shows that the draws cover
        // nearly the whole range.
        Assert.True(floats.Max() - floats.Min() > 2.5f);
    }

    [Fact]
    public void JobHandlesCombineIntoOneThatWaitsForBoth()
    {
        var first = new TaskCompletionSource();
        var second = new TaskCompletionSource();

        var combined = JobHandle.CombineDependencies(new JobHandle(first.Task), new JobHandle(second.Task));
        first.SetResult();

        // A default handle has no task to wait for and counts as completed, whereas the combined
        // one stays open while either part is unfinished.
        Assert.True(default(JobHandle).IsCompleted);
        Assert.False(combined.IsCompleted);
        // The second task must end before Complete is called, because that call blocks this thread
        // and nothing else would finish the task.
        second.SetResult();
        combined.Complete();
        Assert.True(combined.IsCompleted);
    }

    [Fact]
    public void LabelsAreReadFromEnumerationMembers()
    {
        // An attribute on an enumeration member sits on the static field behind it, so it is
        // looked up through GetField and not on the value.
        var member = typeof(LabelledKind).GetField(nameof(LabelledKind.Labelled))!;

        Assert.Equal("有标签", member.GetCustomAttribute<LabelAttribute>()!.Text);
        Assert.Null(typeof(LabelledKind).GetField(nameof(LabelledKind.Plain))!.GetCustomAttribute<LabelAttribute>());
    }
}
