using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// The prepare-and-refresh steps of the pages that show a result: the result handed over when it was
/// composed wins over the run's, and preparing fills the hidden page at once so that its layout is
/// settled before anything measures it.
/// </summary>
internal static class ORVAPreparedSnapshot
{
    /// <summary>Keeps <paramref name="snapshot"/> and applies it; none keeps the result prepared before.</summary>
    public static void Prepare(ref ORVAResultSnapshot? prepared, ORVAResultSnapshot? snapshot, Action<ORVAResultSnapshot> apply)
    {
        if (snapshot is null)
        {
            return;
        }

        prepared = snapshot;
        apply(snapshot);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>
    /// Applies the prepared result, or the run's, and plays the page's entrance; false, with nothing
    /// changed, when there is neither.
    /// </summary>
    public static bool Show(ORVAResultSnapshot? prepared, ORVAAppContext context, Action<ORVAResultSnapshot> apply, Action play)
    {
        var snapshot = prepared ?? context.ResultSnapshot;
        if (snapshot is null)
        {
            return false;
        }

        apply(snapshot);
        play();
        return true;
    }
}
