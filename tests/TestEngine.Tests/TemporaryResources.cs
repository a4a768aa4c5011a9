using Engine;
using ORVA.Runtime;

namespace TestEngine.Tests;

/// <summary>
/// A temporary resources folder that the repository builds its content from, the root of a world
/// of its own; disposing it ends the world and leaves the repository to build again on next use.
/// </summary>
internal sealed class TemporaryResources : IDisposable
{
    private readonly EngineWorld _world;

    public TemporaryResources()
    {
        Folder = Path.Combine(Path.GetTempPath(), "orva-resources-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "ORVA"));
        _world = EngineWorld.Create(new EngineWorldOptions { Clock = new ManualClock(), ResourcesRoot = Folder });
        ORVADataRepository.ResetCaches();
    }

    public string Folder { get; }

    public void WriteQuestionDatabase(ORVAQuestionDatabase asset) =>
        WriteRaw(ORVADataRepository.QuestionDatabaseResourcePath, JsonUtility.ToJson(asset));

    public void WritePersonaDatabase(ORVAPersonaDatabase asset) =>
        WriteRaw(ORVADataRepository.PersonaDatabaseResourcePath, JsonUtility.ToJson(asset));

    public void WriteRaw(string resourcePath, string content) =>
        File.WriteAllText(Path.Combine(Folder, resourcePath + ".json"), content);

    public void Dispose()
    {
        _world.Dispose();
        ORVADataRepository.ResetCaches();
        Directory.Delete(Folder, recursive: true);
    }
}
