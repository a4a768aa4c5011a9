/*
 * Runs the loading page inside the whole app and checks its two modes: the texts written on a
 * refresh, and the looping progress animation. The loop is checked by waiting to just before and
 * just after its expected end.
 */
using Engine;

namespace App.Tests;

public class ORVALoadingPageTests
{
    [Fact]
    public void ShowingThePageWritesTheCompileTextsAndStatus()
    {
        using var app = new AppHarness();
        var page = app.Controller.loadingPage!;
        // Interlude texts go in first, so the later checks prove that Refresh replaces them.
        page.ShowInterludeMode();
        Assert.Equal("题目切页中", page.titleLabel!.Value);
        Assert.Equal("转场中。", app.Controller.globalStatusLabel!.Value);

        page.Refresh(app.Controller.Context);

        Assert.Equal(
            ["命盘推演", "结果生成中", "五轴归档中 · 主档匹配中 · 命盘落字中", "我们正在把你的作答脉络整理成一张更完整的人格卷轴。", "五轴归档", "人格匹配", "命盘落字"],
            new[] { page.chipLabel, page.titleLabel, page.messageLabel, page.detailLabel, page.statusPillPrimaryLabel, page.statusPillSecondaryLabel, page.statusPillTertiaryLabel }.Select(l => l!.Value));
        Assert.Equal("正在整理你的人格参数和结果说明。", app.Controller.globalStatusLabel.Value);
    }

    [Theory]
    [InlineData(true, 2.7)]
    [InlineData(false, 1.8)]
    public void TheLoopRestartsFromItsStartValuesAfterEachPass(bool withCard, double loopSeconds)
    {
        using var app = new AppHarness();
        var page = app.Controller.loadingPage!;
        if (!withCard)
        {
            page.loadingCardRoot = null;
        }

        page.ShowCompileMode();
        // Starting twice must still leave one loop at its start values.
        page.ShowCompileMode();
        Assert.Equal(0.18f, page.progressFillImage!.FillAmount);
        Assert.Equal(0.82f, page.detailGroup!.Alpha);

        app.Wait(loopSeconds - 0.05);
        Assert.Equal(0.92f, page.progressFillImage.FillAmount, 2);

        // The waits add up to 0.03 s past the loop's length (2.73 s with the card, 1.83 s
        // without), so the fill has only just left 0.18.
        app.Wait(0.08);
        Assert.InRange(page.progressFillImage.FillAmount, 0.18f, 0.2f);
        Assert.InRange(page.detailGroup.Alpha, 0.82f, 0.83f);
        Assert.Empty(app.Logs.At(LogLevel.Error));
    }
}
