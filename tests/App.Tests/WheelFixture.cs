using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using ORVA.Runtime;

namespace App.Tests;

/// <summary>One wheel of the scene's own build on a headless screen (540 by 960 unless told), driven by pointer and keys.</summary>
internal sealed class WheelFixture : IDisposable
{
    public WheelFixture(string title, IReadOnlyList<string> values, int defaultIndex, int screenWidth = 540, int screenHeight = 960)
    {
        Player = new HeadlessPlayer(screenWidth, screenHeight, new EngineWorldOptions { DefaultFont = AppHarness.Font });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Wheel = WheelSelectorBuilder.Build("Wheel", canvas, 280f, 880f);
        SceneWidgets.PlaceTop(Wheel.LayoutRect!, 500f, 280f, 880f);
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

    public void Click(Component component) => Player.Click(component);

    public void Drag(params float[] moves) => Drag(Player, Wheel, moves);

    /// <summary>Screen pixels per layout unit of the wheel's canvas.</summary>
    public static float ScaleOf(ORVAWheelSelector wheel) => wheel.GetComponentInParent<Canvas>()!.ScaleFactor;

    /// <summary>Presses on a wheel's value, moves the pointer by each vertical offset in layout units in turn (a frame each) and releases.</summary>
    public static void Drag(HeadlessPlayer player, ORVAWheelSelector wheel, params float[] moves) =>
        DragPixels(player, wheel, [.. moves.Select(move => move * ScaleOf(wheel))]);

    /// <summary>As <see cref="Drag(HeadlessPlayer, ORVAWheelSelector, float[])"/>, with offsets in screen pixels.</summary>
    public static void DragPixels(HeadlessPlayer player, ORVAWheelSelector wheel, params float[] moves)
    {
        var position = HeadlessPlayer.CentreOf(wheel.valueLabel!);
        player.MovePointer(position);
        player.PressPointer(position);
        player.Step();
        foreach (var move in moves)
        {
            position += new Vector2(0f, move);
            player.MovePointer(position);
            player.Step();
        }

        player.ReleasePointer(position);
        player.Step();
    }

    public void OpenInputAndType(string typed)
    {
        Click(Wheel.editButton!);
        Player.TypeText(typed);
    }

    public void PressEnter() => Player.PressKey(Key.Enter);

    public void Dispose() => Player.Dispose();
}
