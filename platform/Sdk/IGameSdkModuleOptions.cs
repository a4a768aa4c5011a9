namespace Platform.Sdk;

/// <summary>Options of one SDK module, handed to the initialisation beside the core options.</summary>
public interface IGameSdkModuleOptions
{
}
