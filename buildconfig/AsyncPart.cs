namespace TovrinBuild.Runtime;

/// <summary>The asynchronous part of one step run: running until its completion is called; later calls change nothing.</summary>
internal sealed class AsyncPart
{
    public bool Running { get; private set; } = true;

    public bool Ended { get; set; }

    public BuildProcessResult Result { get; private set; } = BuildProcessResult.Success;

    public void Complete(BuildProcessResult result)
    {
        if (Ended)
        {
            return;
        }

        Result = result;
        Running = false;
    }
}
