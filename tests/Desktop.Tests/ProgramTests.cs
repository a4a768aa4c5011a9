using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The real program in its own process, ended from outside.</summary>
public sealed class ProgramTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void ATerminationSignalEndsOrvaTheWayClosingTheWindowDoes(string signal)
    {
        using var orva = new StagedOrva();
        var process = orva.Start();
        StagedOrva.WaitForWindow(process);

        using (var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var (exitCode, errors) = StagedOrva.WaitForExit(process);
        Assert.Equal(0, exitCode);
        Assert.Empty(errors);
    }
}
