using System.Numerics;
using Engine;
using TovrinUtility.Runtime;

namespace Utility.Tests;

public sealed class SceneObjectExtensionTests : IDisposable
{
    private readonly EngineWorld _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });

    public void Dispose() => _world.Dispose();

    [Fact]
    public void GetOrAddComponentAddsOnlyWhenThereIsNoLiveOne()
    {
        var host = new SceneObject("host");
        var added = host.GetOrAddComponent<Marker>();

        Assert.Same(added, host.GetOrAddComponent<Marker>());
        Assert.Same(added, host.GetOrAddComponent(typeof(Marker)));

        EngineObject.Destroy(added);
        var replacement = host.GetOrAddComponent<Marker>();
        Assert.NotSame(added, replacement);
        Assert.Single(host.GetComponents<Marker>());
    }

    [Fact]
    public void ObjectsBelongToASceneUntilTheyAreDestroyed()
    {
        var placed = new SceneObject("placed");
        Assert.True(placed.InScene());

        EngineObject.Destroy(placed);
        Assert.False(placed.InScene());
    }

    [Fact]
    public void TheLayerReachesEveryObjectBelowInactiveOnesIncluded()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root);
        hidden.SetActive(false);
        var deep = new SceneObject("deep", hidden);

        root.SetLayerRecursively(5);

        Assert.All(new[] { root, hidden, deep }, o => Assert.Equal(5, o.Layer));
    }

    [Fact]
    public void GroundPlaneConversions()
    {
        Assert.Equal(new Vector2(1, 3), new Vector3(1, 2, 3).ToVector2());
        Assert.Equal(new Vector3(1, 0, 2), new Vector2(1, 2).ToVector3());
        Assert.Equal(new Vector3(1, 5, 2), new Vector2(1, 2).ToVector3(5));
    }

    [Fact]
    public void SingleComponentSettersWorkInWorldAndLocalSpace()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 20, 30);
        var child = new SceneObject("child", parent).Transform;

        child.SetPositionX(11);
        child.AddPositionY(1);
        child.SetPositionZ(29);
        Assert.Equal(new Vector3(11, 21, 29), child.Position);
        Assert.Equal(new Vector3(1, 1, -1), child.LocalPosition);

        child.SetLocalPositionY(4);
        child.AddLocalPositionX(2);
        child.AddLocalPositionZ(-1);
        child.SetLocalPositionX(child.LocalPosition.X);
        Assert.Equal(new Vector3(3, 4, -2), child.LocalPosition);

        child.SetLocalScaleX(2);
        child.AddLocalScaleY(0.5f);
        child.SetLocalScaleZ(3);
        child.AddLocalScaleX(1);
        Assert.Equal(new Vector3(3, 1.5f, 3), child.LocalScale);
    }

    [Fact]
    public void LookAt2DTurnsAboutTheVerticalAxisTowardAGroundPoint()
    {
        var looker = new SceneObject("looker").Transform;
        looker.Position = new Vector3(2, 7, 5);
        var before = looker.Rotation;

        looker.LookAt2D(new Vector2(2, 5));
        Assert.Equal(before, looker.Rotation);

        looker.LookAt2D(new Vector2(3, 5));
        Assert.True(Vector3.Distance(Vector3.UnitX, looker.Forward) < 1e-5f);

        looker.LookAt2D(new Vector2(2, 1));
        Assert.True(Vector3.Distance(-Vector3.UnitZ, looker.Forward) < 1e-5f);
    }

    [Fact]
    public void TheLayoutRectangleOfAComponentOrNone()
    {
        var plain = new SceneObject("plain").AddComponent<Marker>();
        var laidOut = new SceneObject("laid out");
        var rect = laidOut.AddComponent<LayoutRect>();
        var onRect = laidOut.AddComponent<Marker>();

        Assert.Null(SceneObjectExtension.LayoutRect(plain));
        Assert.Same(rect, SceneObjectExtension.LayoutRect(onRect));

        rect.AnchoredPosition = new Vector2(3, 4);
        rect.IphoneXAdapt(-10);
        Assert.Equal(new Vector2(-7, 4), rect.AnchoredPosition);
    }
}
