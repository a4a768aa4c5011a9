using ORVA.Desktop;

namespace Desktop.Tests;

public sealed class ButtonEventMergerTests
{
    // One poll per word: what Raylib shows ("down", "up" or "-"), then what the X server reported
    // (P a press, R a release), and "off" when the pointer was off the window. The result: P and R given.
    [Theory]
    [InlineData("down/P up/R", "PR")]
    [InlineData("-/PR", "PR")]
    [InlineData("-/PRPR", "PRPR")]
    [InlineData("down/PRP up/R", "PRPR")]
    [InlineData("down/P -/RP up/R", "PRPR")]
    [InlineData("down/ -/P up/R", "PR")]
    [InlineData("down/PR up/", "PR")]
    [InlineData("down/ -/PRP up/R", "PRPR")]
    [InlineData("-/PR/off", "")]
    [InlineData("-/R - -/PR", "PR")]
    [InlineData("up/", "PR")]
    [InlineData("down/P down/", "PRP")]
    [InlineData("down/P up/ - -/R", "PR")]
    public void EveryPressAndReleaseIsGivenOnceInOrder(string polls, string expected)
    {
        var merger = new ButtonEventMerger();
        var given = new List<char>();

        foreach (var poll in polls.Split(' '))
        {
            var parts = poll.Split('/');
            var server = parts.Length > 1 ? parts[1].Select(c => c == 'P').ToList() : [];
            var onWindow = parts.Length < 3 || parts[2] != "off";
            merger.Take(parts[0] == "down", parts[0] == "up", server, onWindow, press => given.Add(press ? 'P' : 'R'));
        }

        Assert.Equal(expected, new string([.. given]));
    }
}
