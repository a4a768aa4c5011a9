/*
 * Mixes public fields, a private field marked for serialization, an unmarked private one and
 * properties, to show which of them reach the JSON.
 */
namespace Engine.Tests;

public sealed class JsonSample
{
    public int Count;
    public JsonSampleKind Kind;
    public List<string> Items = [];
    public JsonSampleNested Nested = new();

    [SerializeField]
    private int _hidden = -1;

    private int _notSerialized = 4;

    public int Hidden => _hidden;

    public int Ignored { get; set; } = 2;

    public void SetHidden(int value) => _hidden = value + _notSerialized - 4;
}
