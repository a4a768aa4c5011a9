namespace TovrinBuild.Runtime;

/// <summary>The state of one pipeline run: its mode and a first-in first-out queue of step parameters.</summary>
[Serializable]
public class BuildContext
{
    public BuildMode Mode = BuildMode.Local;
    public object? CurrentPara;
    public List<object?> Paras;

    public BuildContext()
    {
        Paras = [];
    }

    public void PushPara(object? value) => Paras.Add(value);

    /// <summary>Takes the oldest queued parameter as the current one; an empty queue is an index error.</summary>
    public void PopPara()
    {
        CurrentPara = Paras[0];
        Paras.RemoveAt(0);
    }

    public object? GetPara() => CurrentPara;
}
