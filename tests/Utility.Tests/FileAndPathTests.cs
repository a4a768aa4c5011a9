using Engine;
using Platform.Android;
using TovrinUtility.Runtime;
using UtilityFile = TovrinUtility.Runtime.RuntimeUtilities.File;
using UtilityPath = TovrinUtility.Runtime.RuntimeUtilities.Path;

namespace Utility.Tests;

public sealed class FileAndPathTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void CheckDirectoryCreatesEveryMissingLevelAndLeavesAnExistingFolder()
    {
        var file = _temp["a/b/c/file.txt"];

        UtilityFile.CheckDirectory(file);
        UtilityFile.CheckDirectory(file);

        Assert.True(Directory.Exists(_temp["a/b/c"]));
        Assert.False(File.Exists(file));
    }

    [Theory]
    [InlineData("bare-name.txt")]
    [InlineData("/")]
    [InlineData(null)]
    public void CheckDirectoryOfAPathWithoutAFolderFails(string? path) =>
        Assert.Throws<ArgumentException>(() => UtilityFile.CheckDirectory(path!));

    [Fact]
    public void CopyingSkipsExactlyTheListedExtensionsAndKeepsEmptyFolders()
    {
        _temp.Write("src/a.txt", "a");
        _temp.Write("src/b", "b");
        _temp.Write("src/c.meta", "c");
        _temp.Write("src/C.META", "C");
        _temp.Write("src/sub/d.meta", "d");
        Directory.CreateDirectory(_temp["src/empty"]);

        UtilityFile.CopyFileOrDirectory(_temp["src"], _temp["dst/deeper"], [".meta"], overwrite: false);

        Assert.Equal(
            new Dictionary<string, string> { ["C.META"] = "C", ["a.txt"] = "a", ["b"] = "b", ["empty/"] = "", ["sub/"] = "" },
            TempFolder.Tree(_temp["dst/deeper"]));
    }

    [Fact]
    public void CopyingWithoutExclusionsCopiesEveryFile()
    {
        _temp.Write("src/no-dot", "1");
        _temp.Write("src/x.meta", "2");

        UtilityFile.CopyFileOrDirectory(_temp["src"], _temp["dst"]);

        Assert.Equal(TempFolder.Tree(_temp["src"]), TempFolder.Tree(_temp["dst"]));
    }

    [Fact]
    public void CopyingIntoItsOwnSubfolderCopiesTheSourceOnce()
    {
        _temp.Write("src/a.txt", "a");
        _temp.Write("src/inner/b.txt", "b");

        UtilityFile.CopyFileOrDirectory(_temp["src"], _temp["src/inner/copy"]);

        Assert.Equal(
            new Dictionary<string, string> { ["a.txt"] = "a", ["inner/"] = "", ["inner/b.txt"] = "b" },
            TempFolder.Tree(_temp["src/inner/copy"]));
    }

    [Fact]
    public void ASecondCopyFailsOnAnExistingFileUnlessItMayOverwrite()
    {
        _temp.Write("src/a.txt", "new");
        _temp.Write("dst/a.txt", "old");

        Assert.Throws<IOException>(() => UtilityFile.CopyFileOrDirectory(_temp["src"], _temp["dst"], null, overwrite: false));
        Assert.Equal("old", File.ReadAllText(_temp["dst/a.txt"]));

        UtilityFile.CopyFileOrDirectory(_temp["src"], _temp["dst"], null, overwrite: true);
        Assert.Equal("new", File.ReadAllText(_temp["dst/a.txt"]));
    }

    [Fact]
    public void ALinkedFolderIsNotFollowedAndAMissingSourceFailsAfterTheTargetIsMade()
    {
        _temp.Write("elsewhere/secret.txt", "s");
        Directory.CreateDirectory(_temp["src"]);
        Directory.CreateSymbolicLink(_temp["src/link"], _temp["elsewhere"]);

        UtilityFile.CopyFileOrDirectory(_temp["src"], _temp["dst"]);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_temp["dst"]));

        Assert.Throws<DirectoryNotFoundException>(() => UtilityFile.CopyFileOrDirectory(_temp["missing"], _temp["made"]));
        Assert.True(Directory.Exists(_temp["made"]));
    }

    [Theory]
    [InlineData("a named pipe", false)]
    [InlineData("a device", false)]
    [InlineData("a named pipe", true)]
    [InlineData("a device", true)]
    public async Task CopyingRefusesAPipeOrADeviceOnEitherSideWithoutWaiting(string kind, bool atDestination)
    {
        _temp.Write("src/a.txt", "a");
        Directory.CreateDirectory(_temp["dst"]);
        var special = atDestination ? _temp["dst/b.txt"] : _temp["src/b.txt"];
        if (atDestination)
        {
            _temp.Write("src/b.txt", "b");
        }

        _ = kind == "a named pipe" ? PipesAndDevices.NamedPipe(special) : PipesAndDevices.NullDevice(special);

        var copy = Task.Run(() => UtilityFile.CopyFileOrDirectory(_temp["src"], _temp["dst"], null, overwrite: true));
        var error = await Assert.ThrowsAsync<IOException>(() => copy.WaitAsync(TimeSpan.FromSeconds(30)));

        Assert.Equal($"'{special}' is refused: the file is {kind}, not a regular file.", error.Message);
    }

    [Fact]
    public void TheDataPathIsTheRelativeFolderCreatedOnFirstUse()
    {
        Assert.Equal("Assets/TovrinData", UtilityPath.TovrinDataPath);
        Assert.True(Directory.Exists("Assets/TovrinData"));
        Assert.Equal("Assets/TovrinData", UtilityPath.TovrinDataPath);
    }

    [Fact]
    public void TheProtectedPathIsTheHostsCanonicalFilesFolderAndIsLogged()
    {
        using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });
        using var log = Log.Capture();
        AndroidPlayer.Host = new AndroidHost(_temp.Path + "/files/../files/", (_, _, _) => { });
        Directory.CreateDirectory(_temp["files"]);

        var path = UtilityPath.GetProtectPath;

        Assert.Equal(_temp["files"], path);
        Assert.True(log.Contains(LogLevel.Info, "path : " + _temp["files"]));
    }

    [Fact]
    public void WithoutAnAndroidHostTheProtectedPathFailsAndLogsNothing()
    {
        using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock() });
        using var log = Log.Capture();

        Assert.Throws<InvalidOperationException>(() => UtilityPath.GetProtectPath);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(PlatformKind.Android, "Android")]
    [InlineData(PlatformKind.IPhone, "Ios")]
    [InlineData(PlatformKind.WindowsDesktop, "WindowsPlayer")]
    [InlineData(PlatformKind.LinuxDesktop, "LinuxPlayer")]
    [InlineData(PlatformKind.MacEditor, "OSXEditor")]
    [InlineData(PlatformKind.Browser, "WebGLPlayer")]
    [InlineData(PlatformKind.AppleTV, "tvOS")]
    [InlineData(PlatformKind.Lumin, "Lumin")]
    [InlineData(PlatformKind.Stadia, "Stadia")]
    public void TheRunningPlatformHasItsName(PlatformKind platform, string expected)
    {
        using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), Platform = platform });

        Assert.Equal(expected, RuntimeUtilities.Platform.GetPlatform());
    }

    [Fact]
    public void APlatformOutsideTheTableIsOutOfRangeAndTheBuildFlagsAreThoseOfThisBuild()
    {
        using var world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), Platform = (PlatformKind)99 });

        Assert.Throws<ArgumentOutOfRangeException>(RuntimeUtilities.Platform.GetPlatform);
        Assert.False(RuntimeUtilities.Platform.IsEditor);
        Assert.Equal(OperatingSystem.IsAndroid(), RuntimeUtilities.Platform.IsAndroid);
        Assert.Equal(OperatingSystem.IsWindows(), RuntimeUtilities.Platform.IsStandaloneWin);
    }
}
