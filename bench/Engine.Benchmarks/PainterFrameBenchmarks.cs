using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Rendering;

namespace Engine.Benchmarks;

/// <summary>
/// A busy 540 by 960 frame drawn with the painter alone: gradient cards with outlines, about forty
/// lines of Chinese text and a coloured mesh. Text layouts are built once, as text components keep them.
/// </summary>
[MemoryDiagnoser]
public class PainterFrameBenchmarks
{
    private const string Paragraph = "我们正在把你的作答脉络整理成一张更完整的人格卷轴。主人格只认答题，生日只给命盘添一笔。";

    private readonly List<TextLayout> _layouts = [];
    private readonly MeshBuilder _mesh = new();
    private FrameBuffer _frame = null!;
    private Painter _painter = null!;
    private FontAsset _font = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frame = new FrameBuffer(540, 960);
        _painter = new Painter(_frame);
        _font = new FontAsset(FontLocator.Resolve(null, null));
        for (var card = 0; card < 8; card++)
        {
            var box = CardText(card);
            _layouts.Add(TextLayout.Build($"<color=#E8C46A>卡片 {card + 1}</color> · {Paragraph}", new TextFormat(_font, 18f), box));
        }

        BuildMesh();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _layouts.ForEach(l => l.Dispose());
        _painter.Dispose();
        _frame.Dispose();
    }

    [Benchmark]
    public void DrawFrame()
    {
        _frame.Clear(new Color(0.1f, 0.08f, 0.06f));
        _painter.Transform = Matrix3x2.Identity;
        _painter.FillGradient(new Rect(0, 0, 540, 960), new Color(0.2f, 0.14f, 0.1f), new Color(0.06f, 0.04f, 0.03f));
        for (var card = 0; card < 8; card++)
        {
            var rect = new Rect(20, 940 - ((card + 1) * 112), 500, 100);
            _painter.FillGradient(rect, new Color(0.36f, 0.24f, 0.16f, 0.95f), new Color(0.22f, 0.14f, 0.1f, 0.95f), 18f);
            _painter.StrokeRect(rect, new Color(0.84f, 0.66f, 0.26f, 0.8f), 2f, 18f);
            _layouts[card].Draw(_painter, Color.White);
        }

        _painter.Transform = Matrix3x2.CreateTranslation(270, 480);
        _painter.DrawMesh(_mesh);
    }

    [Benchmark]
    public void LayOutTextAndDrawFrame()
    {
        for (var card = 0; card < 8; card++)
        {
            _layouts[card].Dispose();
            _layouts[card] = TextLayout.Build($"<color=#E8C46A>卡片 {card + 1}</color> · {Paragraph}", new TextFormat(_font, 18f), CardText(card));
        }

        DrawFrame();
    }

    private static Rect CardText(int card) => new(36, 940 - ((card + 1) * 112) + 8, 468, 84);

    private void BuildMesh()
    {
        const int Segments = 60;
        _mesh.AddVertex(Vector3.Zero, new Color32(224, 173, 79, 235), Vector2.Zero);
        for (var i = 0; i <= Segments; i++)
        {
            var angle = MathF.Tau * i / Segments;
            _mesh.AddVertex(new Vector3(MathF.Cos(angle) * 120f, MathF.Sin(angle) * 120f, 0f), new Color32(158, 54, 41, 120), Vector2.Zero);
        }

        for (var i = 1; i <= Segments; i++)
        {
            _mesh.AddTriangle(0, i, i + 1);
        }
    }
}
