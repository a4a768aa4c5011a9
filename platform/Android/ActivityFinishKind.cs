namespace Platform.Android;

/// <summary>How the host activity was finished.</summary>
public enum ActivityFinishKind
{
    Finish,
    FinishAndRemoveTask,
}
