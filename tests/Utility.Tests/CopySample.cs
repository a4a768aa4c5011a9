namespace Utility.Tests;

/// <summary>A graph for the deep copy: a self reference, a shared child, a null field and a constructor value.</summary>
public class CopySample : CopySampleBase
{
    public static CopyChild? SharedStatic;

    public string Name = "";
    public int Number;
    public CopySample? Self;
    public CopyChild? Left;
    public CopyChild? Right;
    public CopyChild? Missing;
    public CopyChild? Preset = new() { Value = "from the constructor" };
    public List<int> Items = [1];
    private readonly int _secret;

    public CopySample()
    {
    }

    public CopySample(int secret) => _secret = secret;

    public int Secret => _secret;
}
