/*
 * Opens each page in a fresh harness, lets it settle and then counts the frames the loop still
 * draws, which must be none. The table of page names and actions drives the theory, and a second
 * test checks that a click wakes a settled page only for a while.
 */
namespace App.Tests;

/// <summary>A page that has finished showing draws no more frames until something happens.</summary>
public sealed class IdlePageTests
{
    public static TheoryData<string> Pages => new(ShowPage.Keys);

    /// <summary>
    /// The keys are the theory's cases, so an entry added here is tested too. The start page needs
    /// no action because the harness already opens on it.
    /// </summary>
    private static Dictionary<string, Action<AppHarness>> ShowPage { get; } = new()
    {
        ["start"] = _ => { },
        ["cover"] = app => app.Controller.ShowCoverPage(),
        ["birthday"] = app => app.Controller.ShowBirthdayPage(),
        ["rules"] = app => app.Controller.ShowRulesPage(),
        ["question"] = app => app.StartSession(),
        ["result"] = Finish,
        ["share"] = app =>
        {
            Finish(app);
            app.Controller.ShowSharePage();
        },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void EveryPageSettlesOnceShown(string page)
    {
        using var app = new AppHarness();
        ShowPage[page](app);
        app.Wait(1.5);

        Assert.Equal(0, DrawnFrames(app, 60));
    }

    [Fact]
    public void AClickOnASettledPageDrawsAndThePageSettlesAgain()
    {
        using var app = new AppHarness();
        app.Wait(1);

        app.Click(app.Controller.startPage!.agreementToggle!);
        // The flag tells of the last frame only, here the one that released the click, so it is
        // read before any further step.
        Assert.True(app.Player.World.Loop.DrewLastFrame);
        Assert.True(app.Controller.startPage.agreementToggle!.IsOn);
        app.Wait(1);
        Assert.Equal(0, DrawnFrames(app, 60));
    }

    // The last answer leads through the loading page, whose endless loop goes on behind the result page.
    private static void Finish(AppHarness app)
    {
        app.StartSession();
        for (var i = 0; i < 15; i++)
        {
            app.Answer(i % 4);
        }

        app.Wait(3.5);
        // Guards the count: without it, a run stuck on an earlier page could pass as a settled
        // result page.
        Assert.Same(app.Controller.resultPage, app.Controller.ActivePage);
    }

    private static int DrawnFrames(AppHarness app, int frames)
    {
        var drawn = 0;
        for (var i = 0; i < frames; i++)
        {
            app.Player.Step();
            drawn += app.Player.World.Loop.DrewLastFrame ? 1 : 0;
        }

        return drawn;
    }
}
