using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>A mesh of the radar chart's size: a backdrop fan, four rings of quads, a data fan and twelve small discs (about 350 vertices).</summary>
internal sealed class RadarLikeMesh : MeshGraphic
{
    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var center = RectTransform.Rect.Center;
        Fan(mesh, center, 204f, 5, new Color32(66, 43, 28, 143));
        for (var ring = 1; ring <= 4; ring++)
        {
            Ring(mesh, center, 51f * ring, new Color32(212, 171, 79, 82));
        }

        Fan(mesh, center, 120f, 5, new Color32(158, 54, 41, 56));
        for (var i = 0; i < 12; i++)
        {
            var angle = MathF.Tau * i / 12f;
            Fan(mesh, center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 120f), 10f, 18, new Color32(250, 227, 184, 255));
        }
    }

    private static void Fan(MeshBuilder mesh, Vector2 center, float radius, int sides, Color32 color)
    {
        var first = mesh.CurrentVertexCount;
        mesh.AddVertex(new Vector3(center, 0f), color, Vector2.Zero);
        for (var i = 0; i <= sides; i++)
        {
            var angle = MathF.Tau * i / sides;
            mesh.AddVertex(new Vector3(center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius), 0f), color, Vector2.Zero);
        }

        for (var k = 1; k <= sides; k++)
        {
            mesh.AddTriangle(first, first + k, first + k + 1);
        }
    }

    private static void Ring(MeshBuilder mesh, Vector2 center, float radius, Color32 color)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = center + (new Vector2(MathF.Cos(MathF.Tau * i / 5f), MathF.Sin(MathF.Tau * i / 5f)) * radius);
            var b = center + (new Vector2(MathF.Cos(MathF.Tau * (i + 1) / 5f), MathF.Sin(MathF.Tau * (i + 1) / 5f)) * radius);
            var normal = Vector2.Normalize(new Vector2(a.Y - b.Y, b.X - a.X));
            var first = mesh.CurrentVertexCount;
            foreach (var corner in new[] { a - normal, a + normal, b + normal, b - normal })
            {
                mesh.AddVertex(new Vector3(corner, 0f), color, Vector2.Zero);
            }

            mesh.AddTriangle(first, first + 1, first + 2);
            mesh.AddTriangle(first, first + 2, first + 3);
        }
    }
}
