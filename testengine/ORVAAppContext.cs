namespace ORVA.Runtime;

/// <summary>The state of one test run, owned by the app controller.</summary>
public sealed class ORVAAppContext
{
    public ORVABirthdayInput BirthdayInput = new() { Year = 2000, Month = 1, Day = 1 };

    /// <summary>One chosen option index per question of the run, in run order; -1 while unanswered.</summary>
    public List<int> SelectedAnswers = [];

    /// <summary>The last composed result; absent until one is composed and after a reset.</summary>
    public ORVAResultSnapshot? ResultSnapshot;

    /// <summary>Leaves <paramref name="questionCount"/> unanswered entries (none when not positive) and no result.</summary>
    public void ResetAnswers(int questionCount)
    {
        SelectedAnswers.Clear();
        for (var i = 0; i < questionCount; i++)
        {
            SelectedAnswers.Add(-1);
        }

        ResultSnapshot = null;
    }
}
