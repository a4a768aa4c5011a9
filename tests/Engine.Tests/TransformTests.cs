/*
 * Checks the geometry of transforms and layout rectangles: world corners, offsets, composed poses
 * and rotations about an axis. The layout cases build a small parent and child tree, set its
 * anchors, pivots and scales, and compare the result with numbers worked out by hand. No test
 * steps a frame, so poses must be right as soon as they are read. The world created for each case
 * is still needed, since scene objects live in it.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private static readonly Vector2 Center = new(0.5f);
    private readonly TestWorld _test = TestWorld.Create();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Each row gives the parent's layout, the child's layout and the child's expected world
    /// rectangle as x, y, width and height. Fixed takes pivot, size, position and an optional
    /// scale, with anchors at the parent's centre; the five-value form takes both anchors, pivot,
    /// size delta and anchored position.
    /// </summary>
    public static TheoryData<string, LayoutSpec, LayoutSpec, Rect> CornerCases => new()
    {
        {
            "a rectangle pivoted at its corner under a zero-size root",
            LayoutSpec.Fixed(Vector2.Zero, Vector2.Zero, Vector2.Zero),
            LayoutSpec.Fixed(Vector2.Zero, new(200, 100), new(10, 20)),
            new Rect(10, 20, 200, 100)
        },
        {
            "stretched to a full-screen root",
            LayoutSpec.Fixed(Center, new(1080, 1920), new(540, 960)),
            new(Vector2.Zero, Vector2.One, Center, Vector2.Zero, Vector2.Zero),
            new Rect(0, 0, 1080, 1920)
        },
        {
            "anchored to the top-right corner, inset by 10",
            LayoutSpec.Fixed(Center, new(1080, 1920), new(540, 960)),
            new(Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -10)),
            new Rect(970, 1860, 100, 50)
        },
        {
            "stretched with offsets under a root scaled by one half",
            LayoutSpec.Fixed(Center, new(1080, 1920), new(270, 480), 0.5f),
            new(Vector2.Zero, Vector2.One, Center, new(-40, -60), new(-10, -10)),
            new Rect(5, 10, 520, 930)
        },
        {
            "scaled twice about a corner pivot at the parent's centre",
            LayoutSpec.Fixed(Vector2.Zero, new(400, 200), Vector2.Zero),
            LayoutSpec.Fixed(Vector2.Zero, new(10, 10), Vector2.Zero, 2f),
            new Rect(200, 100, 20, 20)
        },
    };

    /// <summary>
    /// In the half-scale row the child is 1080 - 40 by 1920 - 60, or 1040 by 1860, centred at (-10,
    /// -10) from the root's pivot. Its lower corner is therefore (-530, -940), which halves to
    /// (-265, -470) and lands at (5, 10) from the root at (270, 480).
    /// </summary>
    [Theory]
    [MemberData(nameof(CornerCases))]
    public void WorldCornersFollowAnchorsPivotAndScale(string description, LayoutSpec parentSpec, LayoutSpec childSpec, Rect expected)
    {
        var parent = new SceneObject("parent").AddComponent<LayoutRect>();
        var child = new SceneObject("child", parent.SceneObject).AddComponent<LayoutRect>();
        parentSpec.ApplyTo(parent);
        childSpec.ApplyTo(child);

        var corners = child.GetWorldCorners();

        Assert.True(corners.Length == 4, description);
        // Corners run from the lower left through the upper left and upper right to the lower
        // right, with y pointing up.
        AssertNear(new Vector3(expected.XMin, expected.YMin, 0), corners[0]);
        AssertNear(new Vector3(expected.XMin, expected.YMax, 0), corners[1]);
        AssertNear(new Vector3(expected.XMax, expected.YMax, 0), corners[2]);
        AssertNear(new Vector3(expected.XMax, expected.YMin, 0), corners[3]);
    }

    [Fact]
    public void OffsetsSetTheSizeAndPositionOfAStretchedRectangle()
    {
        var parent = new SceneObject("parent").AddComponent<LayoutRect>();
        parent.SizeDelta = new Vector2(300, 200);
        var child = new SceneObject("child", parent.SceneObject).AddComponent<LayoutRect>();
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;

        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // The offsets are the gaps from the anchored corners: 300 - 10 - 30 = 260 wide and 200 -
        // 20 - 40 = 140 high. Rect is measured from the pivot, here the centre, so it starts at
        // minus half the size.
        Assert.Equal(new Vector2(260, 140), child.Size);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        Assert.Equal(new Rect(-130, -70, 260, 140), child.Rect);
    }

    [Fact]
    public void BecomingALayoutRectangleKeepsThePose()
    {
        var parent = new SceneObject("parent");
        var holder = new SceneObject("holder", parent);
        holder.Transform.LocalPosition = new Vector3(3, 4, 5);
        holder.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child", holder);
        var old = holder.Transform;

        // Adding the rectangle replaces the holder's transform, so the pose and the link from the
        // existing child must move to the new one. A reference to the old transform is dead
        // afterwards, and adding a second rectangle returns the first.
        var rect = holder.AddComponent<LayoutRect>();

        Assert.Same(rect, holder.Transform);
        Assert.Same(rect, holder.AddComponent<LayoutRect>());
        Assert.True(old.IsDestroyed);
        Assert.Equal(new Vector2(3, 4), rect.AnchoredPosition);
        Assert.Equal(new Vector3(3, 4, 5), rect.LocalPosition);
        Assert.Equal(new Vector3(2), rect.LocalScale);
        Assert.Same(rect, child.Transform.Parent);
    }

    [Fact]
    public void WorldPoseComposesParentsAndMovingKeepsIt()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        parent.Transform.LocalRotation = Rotations.AboutZ(90);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(10, 0, 0);

        // The parent's scale applies first, then its rotation, then its position: (10, 0) becomes
        // (20, 0), turns to (0, 20) and ends at (100, 20).
        AssertNear(new Vector3(100, 20, 0), child.Transform.Position);
        Assert.Equal(90f, Rotations.ZAngle(child.Transform.Rotation), 3);
        AssertNear(new Vector3(100, 20, 0), parent.Transform.TransformPoint(new Vector3(10, 0, 0)));

        // Without a parent, local and world values are the same, so keeping the world pose means
        // rewriting the local one.
        child.SetParent(null);

        AssertNear(new Vector3(100, 20, 0), child.Transform.LocalPosition);
        Assert.Equal(90f, Rotations.ZAngle(child.Transform.LocalRotation), 3);
        AssertNear(new Vector3(2), child.Transform.LocalScale);
        Assert.Equal(Scenes.Active, child.Scene);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(3f, 0f, 4f)]
    public void LookTurnsForwardToTheDirectionWithYUp(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var rotation = Rotations.Look(direction, Vector3.UnitY);

        AssertNear(direction, Vector3.Transform(Vector3.UnitZ, rotation));
        // Every tested direction is horizontal, so up can stay exactly on Y; a tilted direction
        // would fail this check.
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(-135f, -135f)]
    [InlineData(270f, -90f)]
    [InlineData(720f + 30f, 30f)]
    public void ZAngleReadsRotationsAboutZ(float degrees, float expected)
    {
        // The angle comes back within half a turn either way: 270 reads as -90, and 750 as 30 once
        // two full turns drop out.
        Assert.Equal(expected, Rotations.ZAngle(Rotations.AboutZ(degrees)), 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
