/*
 * Checks JsonUtility on JsonSample: which members are written and in what form, what a partial
 * text leaves alone, and which texts are rejected.
 */
namespace Engine.Tests;

public sealed class JsonUtilityTests
{
    [Fact]
    public void WritesFieldsOnlyAndReadsThemBack()
    {
        var sample = new JsonSample { Count = 3, Kind = JsonSampleKind.Second, Items = ["a", "b"] };
        sample.SetHidden(7);

        var json = JsonUtility.ToJson(sample);

        // The exact text also fixes the member order, with the public fields before _hidden, and
        // the absence of Ignored and _notSerialized.
        Assert.Equal("{\"Count\":3,\"Kind\":1,\"Items\":[\"a\",\"b\"],\"Nested\":{\"Value\":1.5},\"_hidden\":7}", json);
        var back = JsonUtility.FromJson<JsonSample>(json);
        Assert.Equal(3, back.Count);
        Assert.Equal(JsonSampleKind.Second, back.Kind);
        Assert.Equal(["a", "b"], back.Items);
        Assert.Equal(7, back.Hidden);
    }

    [Fact]
    public void MissingMembersKeepConstructorValuesAndUnknownOnesAreIgnored()
    {
        var back = JsonUtility.FromJson<JsonSample>("{\"Count\":5,\"Unknown\":{\"x\":1},\"Ignored\":9}");

        Assert.Equal(5, back.Count);
        Assert.Equal(1.5f, back.Nested.Value);
        Assert.Empty(back.Items);
        Assert.Equal(-1, back.Hidden);
    }

    /// <summary>
    /// The rows are an unclosed object, a text where Count needs a number, and no content.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("{\"Count\":\"x\"}")]
    [InlineData("")]
    public void MalformedInputThrows(string json)
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonUtility.FromJson<JsonSample>(json));
    }
}
