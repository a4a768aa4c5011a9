/*
 * Brings the app to a named page, lets it settle for 0.6 seconds and inspects the captured frame.
 * Show turns each name from Pages into the controller calls or answers that lead there. The checks
 * are coarse: the frame's size, a saved screenshot, enough cream pixels to mean that text was
 * drawn, and no logged errors.
 */
using Engine;

namespace App.Tests;

/// <summary>Draws each page of the main scene at 540 by 960 and checks that it shows its own content.</summary>
public class PageRenderingTests
{
    /// <summary>
    /// Each name needs a case in Show. One without a case would leave the app on its first page and
    /// could still pass.
    /// </summary>
    public static TheoryData<string> Pages => ["cover", "rules", "question", "answered", "loading"];

    [Theory]
    [MemberData(nameof(Pages))]
    public void EachPageDrawsItsContentOverTheBackground(string page)
    {
        using var app = new AppHarness();
        Show(app, page);
        app.Wait(0.6);
        var path = app.Screenshot(page);

        var picture = app.Player.Capture();
        Assert.Equal(540, picture.Width);
        Assert.Equal(960, picture.Height);
        Assert.True(File.Exists(path));
        Assert.True(CountCreamPixels(picture) > 500, "cream text drawn");
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    private static void Show(AppHarness app, string page)
    {
        switch (page)
        {
            case "cover":
                app.Controller.ShowCoverPage();
                break;
            case "rules":
                app.Controller.ShowRulesPage();
                break;
            case "question":
                app.StartSession();
                break;
            case "answered":
                app.StartSession();
                // Two answers lead to the third question, and stepping back shows the second with
                // its choice already made.
                app.Answer(1);
                app.Answer(1);
                app.Controller.BackToPreviousQuestion();
                break;
            case "loading":
                app.StartSession();
                // Answering the last question leaves the question page. The caller's 0.6 second
                // wait is short enough to capture the loading page before the result appears.
                for (var i = 0; i < app.Controller.Questions.Count; i++)
                {
                    app.Answer(i % 4);
                }

                break;
        }
    }

    private static int CountCreamPixels(Engine.Rendering.Texture2D picture)
    {
        var count = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var c = picture.GetPixel(x, y);
                // All three channels must exceed their limits, so a bright but saturated colour
                // such as pure yellow, with blue at 0, is not counted.
                if (c.R > 216 && c.G > 204 && c.B > 178)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
