namespace App.Tests;

/// <summary>A page that has finished showing draws no more frames until something happens.</summary>
public sealed class IdlePageTests
{
    [Fact]
    public void TheStartPageSettlesAndAClickDrawsAgain()
    {
        using var app = new AppHarness();
        app.Wait(1);

        Assert.Equal(0, DrawnFrames(app, 60));
        app.Click(app.Controller.startPage!.agreementToggle!);
        Assert.True(app.Player.World.Loop.DrewLastFrame);
        Assert.True(app.Controller.startPage.agreementToggle!.IsOn);
        app.Wait(1);
        Assert.Equal(0, DrawnFrames(app, 60));
    }

    [Fact]
    public void TheResultPageSettlesWhileTheLoadingPageItLeftIsHidden()
    {
        using var app = new AppHarness();
        app.StartSession();
        for (var i = 0; i < 15; i++)
        {
            app.Answer(i % 4);
        }

        app.Wait(3.5);

        Assert.Same(app.Controller.resultPage, app.Controller.ActivePage);
        Assert.Equal(0, DrawnFrames(app, 60));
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
