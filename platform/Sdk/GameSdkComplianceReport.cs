namespace Platform.Sdk;

/// <summary>One result the compliance module reports after start-up.</summary>
public sealed class GameSdkComplianceReport
{
    /// <summary>The result code; 500 is a passed check.</summary>
    public int Code = 500;

    public string Message = "";

    /// <summary>Seconds after start-up, or after the report before this one.</summary>
    public double DelaySeconds = 0.5;
}
