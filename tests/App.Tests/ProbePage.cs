using ORVA.Runtime;

namespace App.Tests;

/// <summary>A page with no content of its own, to watch the page base's show and hide.</summary>
public sealed class ProbePage : ORVAPageBase
{
    public int RefreshCount { get; private set; }

    public override void Initialize(ORVAAppController controller)
    {
    }

    public override void Refresh(ORVAAppContext context) => RefreshCount++;
}
