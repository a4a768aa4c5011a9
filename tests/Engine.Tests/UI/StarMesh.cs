/*
 * Builds the mesh of a test graphic in one pass: a 36-segment disc first, then a ten-triangle star
 * over the same centre. Both are fans, so each stores the index of its own centre vertex before
 * adding rim vertices and counts its triangle indices from there. One pass adds 49 vertices and 46
 * triangles.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A five-pointed star fan with a coloured centre and a translucent backdrop disc: vertex colours, mixed windings.</summary>
internal sealed class StarMesh : MeshGraphic
{
    public int PopulateCount { get; private set; }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        PopulateCount++;
        var rect = RectTransform.Rect;
        var center = rect.Center;
        var radius = Math.Min(rect.Width, rect.Height) * 0.45f;
        AddDisc(mesh, center, radius, new Color32(66, 43, 28, 143));
        // Read after the disc is added, since the disc has already taken 38 indices.
        var first = mesh.CurrentVertexCount;
        mesh.AddVertex(new Vector3(center, 0f), new Color32(250, 227, 184, 255), Vector2.Zero);
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 36 degrees, starting at -90 degrees, so the first tip lies at the
            // lowest Y.
            var angle = (MathF.Tau / 10f * i) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? radius : radius * 0.4f;
            mesh.AddVertex(new Vector3(center.X + (MathF.Cos(angle) * r), center.Y + (MathF.Sin(angle) * r), 0f), new Color32(158, 54, 41, 230), Vector2.Zero);
        }

        for (var i = 0; i < 10; i++)
        {
            // Alternate windings: nothing is culled.
            var a = first + 1 + i;
            // The modulo closes the star: for i = 9, b returns to first + 1.
            var b = first + 1 + ((i + 1) % 10);
            if (i % 2 == 0)
            {
                mesh.AddTriangle(first, a, b);
            }
            else
            {
                mesh.AddTriangle(first, b, a);
            }
        }
    }

    private static void AddDisc(MeshBuilder mesh, Vector2 center, float radius, Color32 color)
    {
        var first = mesh.CurrentVertexCount;
        mesh.AddVertex(new Vector3(center, 0f), color, Vector2.Zero);
        // Runs to 36 inclusive, so the rim has 37 vertices and the last repeats the first
        // position; the triangle for k = 36 needs it as first + 37.
        for (var i = 0; i <= 36; i++)
        {
            var angle = MathF.Tau * i / 36f;
            mesh.AddVertex(new Vector3(center.X + (MathF.Cos(angle) * radius), center.Y + (MathF.Sin(angle) * radius), 0f), color, Vector2.Zero);
        }

        for (var k = 1; k <= 36; k++)
        {
            mesh.AddTriangle(first, first + k, first + k + 1);
        }
    }
}
