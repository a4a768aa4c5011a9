/*
 * Checks how components and objects are found within a tree and across the scene, and how the tree
 * is reordered and survives a scene load. The constructor builds the same small tree for each
 * test, with active and inactive branches, two objects sharing a name, and a derived probe type.
 * Most differences in the expected results come from those three traits.
 */
namespace Engine.Tests;

public sealed class LookupTests : IDisposable
{
    private readonly TestWorld _test = TestWorld.Create();
    private readonly SceneObject _root;

    /// <summary>
    /// root
    ///   a (Probe)
    ///     a1 (inactive, OtherProbe)
    ///   b (inactive)
    ///     b1 (Probe, named "Label")
    ///   c (Probe, named "Label")
    /// </summary>
    public LookupTests()
    {
        _root = new SceneObject("root");
        var a = new SceneObject("a", _root);
        a.AddComponent<Probe>();
        var a1 = new SceneObject("a1", a);
        a1.AddComponent<OtherProbe>();
        a1.SetActive(false);
        var b = new SceneObject("b", _root);
        b.SetActive(false);
        // This is b1 in the drawing above. It comes before the active "Label" in hierarchy order,
        // so a lookup that ignored activity would return this one.
        new SceneObject("Label", b).AddComponent<Probe>();
        new SceneObject("Label", _root).AddComponent<Probe>();
    }

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(false, "a,Label")]
    [InlineData(true, "a,a1,Label,Label")]
    public void ComponentsBelowComeParentsFirstAndSiblingsInOrder(bool includeInactive, string expected)
    {
        // OtherProbe derives from Probe, so a1 is among the matches once inactive objects are
        // included.
        var names = _root.GetComponentsInChildren<Probe>(includeInactive).Select(p => p.SceneObject.Name);

        Assert.Equal(expected, string.Join(",", names));
    }

    [Fact]
    public void FirstComponentBelowSkipsInactiveObjectsUnlessAsked()
    {
        Assert.Null(_root.GetComponentInChildren<OtherProbe>());
        Assert.Equal("a1", _root.GetComponentInChildren<OtherProbe>(includeInactive: true)!.SceneObject.Name);
        // With inactive objects included, the first "Label" is the one below b, because b comes
        // before its sibling of that name.
        var firstLabel = _root.GetComponentsInChildren<Probe>(includeInactive: true).First(p => p.SceneObject.Name == "Label");
        Assert.Equal("b", firstLabel.SceneObject.Parent!.Name);
    }

    [Fact]
    public void ComponentOnTheObjectOnlyAndNearestInTheParents()
    {
        var a = _root.Children[0];
        var a1 = a.Children[0];
        var leaf = new SceneObject("leaf", a1);

        Assert.Null(_root.GetComponent<Probe>());
        // The search upwards starts at the object itself, so a finds its own probe.
        Assert.Same(a.GetComponent<Probe>(), a.GetComponentInParent<Probe>());
        // The nearest match wins: a1 holds an OtherProbe, which counts as a Probe, and is found
        // before the probe on a. That a1 is inactive does not hide it here.
        Assert.Same(a1.GetComponent<OtherProbe>(), leaf.GetComponentInParent<Probe>());
        Assert.Null(_root.GetComponentInParent<Probe>());
        Assert.Same(a1.Transform, a1.GetComponent(typeof(Transform)));
    }

    [Fact]
    public void SceneWideLookupsSeeOnlyActiveObjects()
    {
        Assert.Equal("a", Scenes.FindFirst<Probe>()!.SceneObject.Name);
        // The two are a and the active "Label"; the probes on a1 and below b are on inactive
        // objects.
        Assert.Equal(2, Scenes.Count<Probe>());
        Assert.Null(Scenes.FindFirst<OtherProbe>());
        Assert.Equal(0, Scenes.Count<OtherProbe>());
    }

    /// <summary>
    /// The rows cover a name shared with an inactive object, a difference in case, an inactive
    /// object, and a root object.
    /// </summary>
    [Theory]
    [InlineData("Label", "root/Label")]
    [InlineData("label", null)]
    [InlineData("a1", null)]
    [InlineData("root", "root")]
    public void FindObjectMatchesTheExactNameOfAnActiveObject(string name, string? expectedPath)
    {
        Assert.Equal(expectedPath, PathOf(Scenes.FindObject(name)));
    }

    [Fact]
    public void SceneLoadDropsEverythingButTheObjectsKeptAcrossLoads()
    {
        var kept = new SceneObject("kept");
        var keptChild = new SceneObject("keptChild", kept);
        keptChild.AddComponent<Host>();
        // Called on the child, yet it keeps the whole tree: below, the parent is marked as kept
        // and the two are still joined.
        keptChild.KeepAcrossLoads();
        var oldScene = Scenes.Active;

        var scene = Scenes.Load("Next");

        Assert.True(_root.IsDestroyed);
        Assert.False(oldScene.IsLoaded);
        Assert.Equal("Next", Scenes.Active.Name);
        Assert.Same(scene, Scenes.Active);
        Assert.False(keptChild.IsDestroyed);
        Assert.True(kept.IsKeptAcrossLoads);
        Assert.Same(kept, keptChild.Parent);
        Assert.NotNull(Scenes.FindFirst<Host>());
        Assert.Null(Scenes.FindFirst<OtherProbe>());
    }

    [Fact]
    public void SiblingOrderCanChangeAndMoveToLast()
    {
        var a = _root.Children[0];

        a.SetAsLastSibling();
        // Moving a to the end shifts the others down, from a, b, Label to b, Label, a, which gives
        // a the index 2.
        Assert.Equal(["b", "Label", "a"], _root.Children.Select(c => c.Name));
        Assert.Equal(2, a.SiblingIndex);
        a.SetSiblingIndex(0);
        Assert.Equal(["a", "b", "Label"], _root.Children.Select(c => c.Name));
    }

    [Fact]
    public void AnObjectCannotMoveBelowItself()
    {
        var a1 = _root.Children[0].Children[0];

        // Either move would make an object its own ancestor and so close the tree into a loop.
        Assert.Throws<ArgumentException>(() => _root.SetParent(a1));
        Assert.Throws<ArgumentException>(() => _root.SetParent(_root));
    }

    /// <summary>
    /// Builds the path from the root down by recursion: the active "Label" gives "root/Label". Null
    /// stays null, so a failed search can be compared directly with an expected null.
    /// </summary>
    private static string? PathOf(SceneObject? node) =>
        node is null ? null : node.Parent is null ? node.Name : PathOf(node.Parent) + "/" + node.Name;
}
