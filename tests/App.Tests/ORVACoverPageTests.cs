/*
 * Builds a cover page by hand, gives it named children, then calls Initialize or Refresh and
 * checks which child each page field ended up holding. The field initializers create the world and
 * the log capture before the constructor makes the first scene object, and Dispose ends them in
 * reverse order.
 */
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>The cover page's lookups by object name on small hand-built pages.</summary>
public sealed class ORVACoverPageTests : IDisposable
{
    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });
    private readonly LogCapture _logs = Log.Capture();
    private readonly SceneObject _pageObject;

    public ORVACoverPageTests()
    {
        _pageObject = new SceneObject("Cover");
        // The page object stays inactive in these tests, so the lookups have to work on a page
        // that is not being shown.
        _pageObject.SetActive(false);
    }

    public void Dispose()
    {
        _logs.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void AChildNamedHumanStartButtonIsBoundToBeginTestFlowOnce()
    {
        var button = AddButton(_pageObject, "HumanStartButton");
        var page = _pageObject.AddComponent<ORVACoverPage>();
        var controller = new SceneObject("Controller").AddComponent<ORVAAppController>();

        page.Initialize(controller);
        // A page that bound blindly on each call would have two listeners after this.
        page.Initialize(controller);

        Assert.Same(button, page.humanStartButton);
        Assert.Equal(1, button.OnClick.ListenerCount);
        Assert.False(_logs.Contains(LogLevel.Warning, "ORVACoverPage"));
    }

    /// <summary>
    /// The cases differ from the expected name by first-letter case, a trailing space and a missing
    /// prefix, so the match must be exact.
    /// </summary>
    [Theory]
    [InlineData("humanStartButton")]
    [InlineData("HumanStartButton ")]
    [InlineData("StartButton")]
    public void WithoutAnExactlyNamedButtonTheWarningIsLoggedAndNothingIsBound(string name)
    {
        var button = AddButton(_pageObject, name);
        var page = _pageObject.AddComponent<ORVACoverPage>();

        page.Initialize(new SceneObject("Controller").AddComponent<ORVAAppController>());

        Assert.Null(page.humanStartButton);
        Assert.Equal(0, button.OnClick.ListenerCount);
        Assert.True(_logs.Contains(LogLevel.Warning, "ORVACoverPage 缺少开始按钮引用，已跳过点击事件绑定。"));
    }

    [Fact]
    public void TheFirstLabelOfANameInHierarchyOrderWinsInactiveOnesIncluded()
    {
        // Group is added before the page's own labels, so a depth-first walk meets its HeroTitle
        // first, while a breadth-first one would return the direct child.
        var group = new SceneObject("Group", _pageObject);
        var hidden = AddLabel(group, "HeroTitle");
        hidden.SceneObject.SetActive(false);
        AddLabel(_pageObject, "HeroTitle");
        var hint = AddLabel(group, "Label");
        AddLabel(_pageObject, "Label");

        var page = _pageObject.AddComponent<ORVACoverPage>();
        page.Refresh(new ORVAAppContext());

        Assert.Same(hidden, page.titleLabel);
        Assert.Same(hint, page.perspectiveHintLabel);
        Assert.Null(page.subtitleLabel);
    }

    private static Button AddButton(SceneObject parent, string name) => new SceneObject(name, parent).AddComponent<Button>();

    private static Text AddLabel(SceneObject parent, string name) => new SceneObject(name, parent).AddComponent<Text>();
}
