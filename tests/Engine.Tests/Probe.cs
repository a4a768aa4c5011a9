namespace Engine.Tests;

/// <summary>A script component that writes each callback, prefixed with its object's name, to the journal.</summary>
internal class Probe : ScriptComponent
{
    /// <summary>Thrown from <see cref="Update"/> when set.</summary>
    public Exception? UpdateFailure { get; set; }

    protected override void OnCreate() => Write("create");

    protected override void OnEnable() => Write("enable");

    protected override void OnDisable() => Write("disable");

    protected override void Update()
    {
        Write("update");
        if (UpdateFailure is not null)
        {
            throw UpdateFailure;
        }
    }

    protected override void OnApplicationPause(bool isPaused) => Write($"pause {isPaused}");

    protected override void OnApplicationFocus(bool hasFocus) => Write($"focus {hasFocus}");

    protected override void OnDestroy() => Write("destroy");

    private void Write(string what) => Journal.Write($"{SceneObject.Name}:{what}");
}
