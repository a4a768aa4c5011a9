using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>One wheel of the scene's own build on a headless 540 by 960 screen, driven by pointer and keys.</summary>
internal sealed class WheelFixture : IDisposable
{
    public WheelFixture(string title, IReadOnlyList<string> values, int defaultIndex)
    {
        FontAsset.Default ??= AppHarness.Font;
        Player = new HeadlessPlayer(540, 960);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Wheel = WheelSelectorBuilder.Build("Wheel", canvas, 500f, 280f, 880f, 0f);
        Player.Step();
        Wheel.Initialize(title, values, defaultIndex);
        Wheel.OnValueChanged += () => Changes++;
    }

    public HeadlessPlayer Player { get; }

    public ORVAWheelSelector Wheel { get; }

    /// <summary>How often the wheel raised its change event.</summary>
    public int Changes { get; private set; }

    public string Value => Wheel.valueLabel!.Value;

    public bool InputOpen => Wheel.inputField!.SceneObject.ActiveSelf;

    public static List<string> Numbers(int first, int last, string format) =>
        Enumerable.Range(first, last - first + 1).Select(n => n.ToString(format, System.Globalization.CultureInfo.InvariantCulture)).ToList();

    /// <summary>The screen point at the centre of a component's rectangle.</summary>
    public static Vector2 CenterOf(Component component)
    {
        var corners = component.LayoutRect!.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    public void Click(Component component) => Player.Click(CenterOf(component));

    /// <summary>Presses on the value, moves the pointer by each vertical offset in turn (a frame each) and releases.</summary>
    public void Drag(params float[] moves)
    {
        var position = CenterOf(Wheel.valueLabel!);
        Player.MovePointer(position);
        Player.PressPointer(position);
        Player.Step();
        foreach (var move in moves)
        {
            position += new Vector2(0f, move);
            Player.MovePointer(position);
            Player.Step();
        }

        Player.ReleasePointer(position);
        Player.Step();
    }

    public void OpenInputAndType(string typed)
    {
        Click(Wheel.editButton!);
        Player.TypeText(typed);
    }

    public void PressEnter() => Player.PressKey(Key.Enter);

    public void Dispose() => Player.Dispose();
}
