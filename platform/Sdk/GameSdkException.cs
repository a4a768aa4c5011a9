namespace Platform.Sdk;

/// <summary>A failure reported by the game SDK.</summary>
public sealed class GameSdkException : Exception
{
    public GameSdkException()
    {
    }

    public GameSdkException(string message)
        : base(message)
    {
    }

    public GameSdkException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
