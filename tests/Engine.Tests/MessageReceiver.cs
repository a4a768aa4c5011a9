namespace Engine.Tests;

/// <summary>Collects the engine messages sent to it.</summary>
internal sealed class MessageReceiver : ScriptComponent
{
    public List<string> Received { get; } = [];

    private void OnAnswer(string answer) => Received.Add($"{answer}@{Time.FrameCount}");
}
