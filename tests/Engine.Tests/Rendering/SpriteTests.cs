using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SpriteTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("engine-sprites-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task APictureFileThatIsANamedPipeIsNoSpriteAndIsNeverWaitedOn()
    {
        var path = NamedPipe.Create(Path.Combine(_folder, "persona.png"));
        using var log = Log.Capture();

        Assert.Null(await NamedPipe.WithoutHanging(() => Sprite.FromFile(path)));

        var warning = Assert.Single(log.Entries);
        Assert.Equal($"Sprite: could not read '{path}': the file is a named pipe, not a regular file", warning.Message);
    }
}
