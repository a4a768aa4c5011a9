using Engine;
using TovrinUtility.Runtime;
using static TovrinUtility.Runtime.RuntimeUtilities;

namespace Utility.Tests;

public sealed class ReflectionHelperTests
{
    [Theory]
    [InlineData(3, CompareOperator.LessThanOrEquals, 3, true)]
    [InlineData(3, CompareOperator.NotEquals, 3, false)]
    [InlineData(3, CompareOperator.Equals, 3, true)]
    [InlineData(2, CompareOperator.LessThan, 3, true)]
    [InlineData(3, CompareOperator.GreaterThan, 3, false)]
    [InlineData(4, CompareOperator.GreaterThanOrEquals, 3, true)]
    public void OperatorsReadTheThreeWayComparison(int a, CompareOperator op, int b, bool expected) =>
        Assert.Equal(expected, Compare.Calc(a, op, b));

    [Fact]
    public void AnUnknownOperatorOrAMissingOperandFails()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Compare.Calc(1, (CompareOperator)6, 1));

        Assert.Equal("compareOperator", error.ParamName);
        Assert.Equal((CompareOperator)6, error.ActualValue);
        Assert.Throws<NullReferenceException>(() => Compare.Calc(null!, CompareOperator.Equals, 1));
    }

    [Fact]
    public void TextsAndValuesAreReturnedAsTheyAre()
    {
        var text = new string('x', 3);

        Assert.Same(text, Copy.DeepCopyByReflect(text));
        Assert.Equal(42, Copy.DeepCopyByReflect(42));
        Assert.Throws<NullReferenceException>(() => Copy.DeepCopyByReflect<CopySample>(null!));
    }

    [Fact]
    public void ADeepCopyRedirectsCyclesDuplicatesSharedObjectsKeepsConstructorValuesWhereItCannotCopyAndLeavesStaticsAlone()
    {
        var shared = new CopyChild { Value = "shared" };
        var source = new CopySample(7) { Name = "source", Number = 3, Left = shared, Right = shared, Preset = null, InheritedValue = "inherited" };
        source.Self = source;
        source.Hide("changed in the source");
        source.Items.Add(2);
        var staticValue = new CopyChild { Value = "static" };
        CopySample.SharedStatic = staticValue;

        var copy = Copy.DeepCopyByReflect(source);

        Assert.NotSame(source, copy);
        Assert.Same(copy, copy.Self);
        Assert.Equal(("source", 3, 7, "inherited"), (copy.Name, copy.Number, copy.Secret, copy.InheritedValue));
        Assert.Equal("shared", copy.Left!.Value);
        Assert.NotSame(shared, copy.Left);
        Assert.NotSame(copy.Left, copy.Right);
        Assert.Null(copy.Missing);
        Assert.Equal("from the constructor", copy.Preset!.Value);
        Assert.Equal("base default", copy.Hidden);
        Assert.Equal([1], copy.Items);
        Assert.Same(staticValue, CopySample.SharedStatic);
    }

    [Fact]
    public void CopiesOfContainersAndOfTypesWithoutAParameterlessConstructorAreRefused()
    {
        Assert.Throws<NotSupportedException>(() => Copy.DeepCopyByReflect(new List<int> { 1, 2 }));
        Assert.Throws<MissingMethodException>(() => Copy.DeepCopyByReflect(new Uri("https://example.test/")));
    }

    [Fact]
    public void DefaultInstances()
    {
        Assert.Equal("", Create.CreateInstance(typeof(string)));
        Assert.Equal(0, Create.CreateInstance(typeof(int)));
        Assert.IsType<CopyChild>(Create.CreateInstance(typeof(CopyChild)));
        Assert.Throws<MissingMethodException>(() => Create.CreateInstance(typeof(Uri)));
    }

    [Fact]
    public void JsonGoesThroughTheEngineSerializerCompactly()
    {
        var json = Json.ToJson(new CopyChild { Value = "v" });

        Assert.Equal("""{"Value":"v"}""", json);
        Assert.Equal("v", Json.ToObject<CopyChild>(json).Value);
        Assert.Equal("v", ((CopyChild)Json.ToObject(typeof(CopyChild), json)!).Value);
        Assert.ThrowsAny<Exception>(() => Json.ToObject<CopyChild>("{broken"));
    }

    [Fact]
    public void TheAuthoringToolHelpersDoNothingInTheRunningApp()
    {
        using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });
        var asset = new SceneObject("asset");

        AssetDatabaseHelper.SaveAssets();

        Assert.Null(AssetObjectHelper.AddAssetObject<SceneObject>(asset));
        Assert.Null(AssetObjectHelper.AddAssetObject(asset, typeof(SceneObject)));
        Assert.Equal("label", new ClassSelectorLabelAttribute("label").Label);
    }
}
