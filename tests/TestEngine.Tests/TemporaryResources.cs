using Engine;
using ORVA.Runtime;

namespace TestEngine.Tests;

/// <summary>
/// A temporary resources folder that the repository builds its content from; disposing it puts
/// the root back and leaves the repository to build again on next use.
/// </summary>
internal sealed class TemporaryResources : IDisposable
{
    private readonly string _previousRoot;

    public TemporaryResources()
    {
        _previousRoot = Resources.Root;
        Folder = Path.Combine(Path.GetTempPath(), "orva-resources-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "ORVA"));
        Resources.Root = Folder;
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
        Resources.Root = _previousRoot;
        ORVADataRepository.ResetCaches();
        Directory.Delete(Folder, recursive: true);
    }
}
