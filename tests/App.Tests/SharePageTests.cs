/*
 * Checks the share page on screen: the text on the poster, the long press that exports it, and the
 * way in and out of the page. Most tests let the harness finish a run and open the page, then
 * drive it with pointer input and timed frames. Exports are counted through CaptureCount, which
 * rises when the picture is taken, so a test needs FinishExports only when it reads the saved
 * status. Hold presses without releasing, which leaves the release to the caller.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

public sealed class SharePageTests
{
    [Fact]
    public void ShareButtonOpensThePosterWithEveryLabelFilled()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        var page = app.SharePage;
        var poster = page.sharePosterView!;
        var snapshot = app.Controller.Context.ResultSnapshot!;
        var primary = snapshot.PrimaryPersona!;

        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.False(app.ResultPage.SceneObject.ActiveInHierarchy);
        Assert.Equal("分享页已打开，长按海报或点击下方按钮都可以保存图片。", app.Status);
        Assert.Equal("保存你的分享海报", page.titleLabel!.Value);
        Assert.Equal($"主人格 {primary.Name} 已生成，长按中间海报或点击按钮即可保存", page.hintLabel!.Value);
        Assert.True(poster.SceneObject.ActiveSelf);
        Assert.Equal(primary.Name, poster.personaNameLabel!.Value);
        Assert.Equal(primary.Code, poster.personaCodeLabel!.Value);
        Assert.Equal($"{primary.SignatureCode} / {primary.Code}（{primary.Name}）", poster.typeValueLabel!.Value);
        Assert.Equal($"妖格匹配 {snapshot.PrimaryMatchPercentage}% · 主轴命中 {snapshot.PrimaryMainHitCount}/5", poster.matchLabel!.Value);
        Assert.Equal("回到 ORVA 继续看完整人格报告", poster.footerLabel!.Value);
        Assert.Equal("存图发给朋友认一认", poster.qrCaptionLabel!.Value);
        // No picture is available for this persona, so the image is switched off and the fallback
        // label carries its name and code instead.
        Assert.False(poster.personaImage!.Enabled);
        Assert.Equal($"主视觉暂未挂载\n{primary.Name}\n{primary.Code}", poster.personaFallbackLabel!.Value);
        Assert.NotEmpty(poster.qrBits);
        Assert.Same(app.Controller.SharePosterFontAsset, poster.personaNameLabel.Font);

        // The capture area is the poster itself: the page has no motion root, and the container holds the scaled poster exactly.
        Assert.Null(page.MotionRoot);
        Assert.Same(page.posterContainer, page.GetCaptureRoot());
        AssertSameScreenRect(page.posterContainer!, poster.CaptureRoot!);
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// A signature code that is null or just spaces drops out of the type line together with its
    /// slash, so "  " gives "CODE-X（名字）" and not " / CODE-X（名字）". The snapshot goes straight to the
    /// poster view, so no run has to be finished first.
    /// </summary>
    [Theory]
    [InlineData(87, 4, "11010", "妖格匹配 87% · 主轴命中 4/5", "11010 / CODE-X（名字）")]
    [InlineData(0, 0, "  ", "妖格匹配 0% · 主轴命中 0/5", "CODE-X（名字）")]
    [InlineData(99, 5, null, "妖格匹配 99% · 主轴命中 5/5", "CODE-X（名字）")]
    public void PosterLinesFollowTheSnapshot(int match, int hits, string? signature, string matchLine, string typeLine)
    {
        using var app = new AppHarness();
        var snapshot = new ORVAResultSnapshot
        {
            PrimaryPersona = new ORVAPersonaPrototype { Code = "CODE-X", Name = "名字", SignatureCode = signature },
            PrimaryMatchPercentage = match,
            PrimaryMainHitCount = hits,
        };
        var poster = app.SharePage.sharePosterView!;

        poster.ApplySnapshot(snapshot, app.Controller.LocalArtLibrary);

        Assert.Equal(matchLine, poster.matchLabel!.Value);
        Assert.Equal(typeLine, poster.typeValueLabel!.Value);
    }

    [Fact]
    public void LongPressExportsOnceOnlyWhenHeldForTheFullDurationWithoutSlidingOff()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        var centre = HeadlessPlayer.CentreOf(app.SharePage.posterContainer!);

        // Half a second is just short of the 0.55 s a long press needs, so neither the hold nor
        // the release may export.
        Hold(app, centre, 0.5);
        app.Player.ReleasePointer(centre);
        app.Wait(0.2);
        Assert.Equal(0, app.CaptureCount);

        app.Player.PressPointer(centre);
        app.Wait(0.3);
        // The pointer leaves the poster while still pressed. The press lasts 0.8 s in total, long
        // enough to export, so the slide is what must cancel it.
        app.Player.MovePointer(new Vector2(centre.X, 40f));
        app.Wait(0.5);
        app.Player.ReleasePointer(new Vector2(centre.X, 40f));
        app.Wait(0.1);
        Assert.Equal(0, app.CaptureCount);

        // Held for more than twice the needed time, the press must export once and not again, and
        // the release below must add nothing.
        Hold(app, centre, 1.5);
        Assert.Equal(1, app.CaptureCount);
        app.Player.ReleasePointer(centre);
        app.Wait(0.2);
        Assert.Equal(1, app.CaptureCount);
        app.FinishExports();
        Assert.StartsWith("分享图已导出：", app.Status, StringComparison.Ordinal);
    }

    [Fact]
    public void HoldExportsAtTheHoldDurationOfRealTime()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        var centre = HeadlessPlayer.CentreOf(app.SharePage.posterContainer!);
        // Scaled time stands still from here, so the hold can complete only if it is measured in
        // real time.
        Time.TimeScale = 0f;

        // The press lands in the first frame; 0.55 s later is between frames 36 and 37 of 1/64 s.
        app.Player.PressPointer(centre);
        // Frame 36 comes 35/64 = 0.547 s after the press, just too early, and frame 37 comes 36/64
        // = 0.5625 s after it, just past 0.55 s.
        app.Player.Frames(36);
        Assert.Equal(0, app.CaptureCount);
        app.Player.Frames(1);

        Assert.Equal(1, app.CaptureCount);
    }

    [Fact]
    public void BackButtonReturnsToTheResultPageAndShowingTheShareAgainReplaysTheIntroFromItsRest()
    {
        using var app = new AppHarness();
        app.OpenSharePage();
        var container = app.SharePage.posterContainer!;
        // Read once the page has been opened by the harness, this is the position the intro must
        // end at.
        var rest = container.AnchoredPosition;

        app.Click(app.SharePage.backButton!);
        app.Wait(0.5);
        Assert.True(app.ResultPage.SceneObject.ActiveInHierarchy);
        Assert.Equal("结果页已展开，点击分享按钮可进入独立分享页。", app.Status);

        app.Controller.ShowSharePage();
        Assert.Equal(rest + new Vector2(0f, 18f), container.AnchoredPosition);
        Assert.Equal(new Vector3(0.97f, 0.97f, 1f), container.LocalScale);
        // Showing the page again while the poster is still raised must start from the same place.
        // An intro that took its current position as the rest would begin at 36 units above it
        // instead of 18.
        app.Controller.ShowSharePage();
        Assert.Equal(rest + new Vector2(0f, 18f), container.AnchoredPosition);
        app.Wait(0.5);
        Assert.Equal(rest, container.AnchoredPosition);
        Assert.Equal(Vector3.One, container.LocalScale);
    }

    [Fact]
    public void WithoutAResultTheSharePageStaysClosedAndRefreshLeavesTheStatus()
    {
        using var app = new AppHarness();

        app.Controller.ShowSharePage();
        Assert.Equal("分享页尚未准备好，请先完成结果生成。", app.Status);
        Assert.False(app.SharePage.SceneObject.ActiveSelf);

        app.Controller.SetStatus("保持");
        // Refreshing without a result must return before it touches the labels, so the title stays
        // empty.
        app.SharePage.Refresh(app.Controller.Context);
        Assert.Equal("保持", app.Status);
        Assert.Equal("", app.SharePage.titleLabel!.Value);
    }

    private static void Hold(AppHarness app, Vector2 at, double seconds)
    {
        // The pointer moves first because an earlier step may have left it elsewhere, as the slide
        // to y = 40 does.
        app.Player.MovePointer(at);
        app.Player.PressPointer(at);
        app.Wait(seconds);
    }

    /// <summary>
    /// Compares the four world corners, so it also holds for a poster that is scaled inside its
    /// container, where positions and sizes in layout units would differ. The tolerance of 0.01
    /// absorbs rounding in that scaling.
    /// </summary>
    private static void AssertSameScreenRect(LayoutRect expected, LayoutRect actual)
    {
        var a = expected.GetWorldCorners();
        var b = actual.GetWorldCorners();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(a[i].X, b[i].X, 0.01f);
            Assert.Equal(a[i].Y, b[i].Y, 0.01f);
        }
    }
}
