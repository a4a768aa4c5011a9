/*
 * Checks when a mesh graphic fills its mesh and what it then draws. Most tests put a StarMesh on a
 * canvas node, step the player and read its populate count or the pixels of the frame. The count
 * is cumulative, so the order of the steps inside a test matters. A private subclass that throws
 * covers the failure path, where the error is logged.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class MeshGraphicTests : IDisposable
{
    private readonly HeadlessPlayer _player = new(540, 960);
    private readonly SceneObject _canvas = Ui.Canvas();

    public void Dispose() => _player.Dispose();

    [Fact]
    public void TheMeshIsBuiltOnceAndAgainOnlyWhenDirtyOrResized()
    {
        var node = Ui.Node("Star", _canvas, 0, 0, 600, 600);
        var star = node.AddComponent<StarMesh>();

        _player.Frames(3);
        Assert.Equal(1, star.PopulateCount);

        star.SetVerticesDirty();
        _player.Frames(2);
        Assert.Equal(2, star.PopulateCount);

        node.LayoutRect!.SizeDelta = new Vector2(400, 400);
        _player.Step();
        Assert.Equal(3, star.PopulateCount);

        // Moving the node changes neither its size nor its vertices, so the count must stay at 3.
        node.LayoutRect.AnchoredPosition = new Vector2(50, 50);
        _player.Step();
        Assert.Equal(3, star.PopulateCount);
    }

    [Fact]
    public void AnInactiveMeshIsBuiltByTheImmediateUpdate()
    {
        var node = Ui.Node("Star", _canvas, 0, 0, 600, 600);
        // Deactivated before the component is added, so the mesh has had no active frame in which
        // to be built.
        node.SetActive(false);
        var star = node.AddComponent<StarMesh>();

        _player.Step();
        Assert.Equal(0, star.PopulateCount);

        Canvas.ForceUpdateCanvases();
        Assert.Equal(1, star.PopulateCount);
        Assert.Equal(49, star.Mesh.CurrentVertexCount);
    }

    [Fact]
    public void TheMeshDrawsInItsVertexColoursNotTheGraphicColour()
    {
        var star = Ui.Node("Star", _canvas, 0, 0, 600, 600).AddComponent<StarMesh>();
        // Pure green has no red. If this colour replaced or multiplied the vertex colours, the red
        // check at the centre would fail.
        star.Color = new Color(0, 1, 0);

        _player.Step();

        // The 600-unit node covers 300 by 300 pixels from the corner, so (150, 150) is its middle.
        var centre = _player.Frame.GetPixel(150, 150);
        Assert.True(centre.R > 200 && centre.G > 180, $"{centre}");
        Assert.Equal(0, PixelProbeCountGreen());
    }

    [Fact]
    public void AFailingPopulationIsLoggedAndDrawsNothing()
    {
        // Capture has to begin before the step, because the population fails and is logged during
        // it.
        using var log = Log.Capture();
        Ui.Node("Broken", _canvas, 0, 0, 600, 600).AddComponent<BrokenMesh>();

        _player.Step();

        Assert.True(log.Contains(LogLevel.Error, "OnPopulateMesh failed"));
        Assert.Equal(new Color32(0, 0, 0), _player.Frame.GetPixel(150, 150));
    }

    private int PixelProbeCountGreen() =>
        PixelProbe.Count(_player.Frame, 0, 0, 300, 300, c => c.G > 200 && c.R < 50);

    private sealed class BrokenMesh : MeshGraphic
    {
        /// <summary>
        /// Throws after one vertex has been added, so the failure leaves a partly filled builder
        /// behind.
        /// </summary>
        protected override void OnPopulateMesh(MeshBuilder mesh)
        {
            mesh.AddVertex(Vector3.Zero, new Color32(255, 255, 255), Vector2.Zero);
            throw new InvalidOperationException("broken");
        }
    }
}
