using System.Numerics;
using Engine;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

public sealed class ColumnTests
{
    [Fact]
    public void EachBlockFollowsTheOneBeforeAndABlockBesideKeepsItsRow()
    {
        using var player = new HeadlessPlayer(540, 960);
        var parent = SceneWidgets.Node("Page", new SceneObject("Root"));
        LayoutRect Block(string name) => new SceneObject(name, parent).AddComponent<LayoutRect>();

        var column = new Column(100f);
        var first = column.Add(Block("First"), 200f, 50f, gap: 999f);
        var second = column.Add(Block("Second"), 200f, 40f, gap: 10f);
        var beside = column.Beside(Block("Beside"), 100f, 90f, 300f);
        var after = column.Add(Block("After"), 200f, 20f);

        // Top edges below the parent's top: the first block ignores its gap, the last one clears the taller block of the row by the theme's gap.
        Assert.Equal([100f, 160f, 160f, 250f + SceneTheme.Gap], [.. new[] { first, second, beside, after }.Select(r => -r.AnchoredPosition.Y)]);
        Assert.Equal(new Vector2(300f, -160f), beside.AnchoredPosition);
        Assert.Equal(new Vector2(100f, 90f), beside.SizeDelta);
        Assert.Equal(250f + SceneTheme.Gap + 20f, column.Bottom);
    }
}
