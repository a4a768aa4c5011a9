namespace Utility.Tests;

public class CopyChild
{
    public string Value = "";
}
