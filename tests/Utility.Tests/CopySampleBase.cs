namespace Utility.Tests;

public class CopySampleBase
{
    protected string Inherited = "";

    private string _hidden = "base default";

    public string Hidden => _hidden;

    public string InheritedValue
    {
        get => Inherited;
        set => Inherited = value;
    }

    public void Hide(string value) => _hidden = value;
}
