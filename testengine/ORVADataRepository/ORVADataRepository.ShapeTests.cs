/*
 * Decides whether a loaded asset is used at all: one failed check rejects it whole, and the
 * repository creates the built-in one instead of mixing the two. The two internal tests accept
 * null, so a missing asset takes the same path as a malformed one. BuildContent runs the list
 * tests once more on whatever was chosen.
 */
namespace ORVA.Runtime;

// The strict shape tests an authored asset must pass before it replaces the built-in content.
public static partial class ORVADataRepository
{
    /// <summary>
    /// Must equal QuestionsPerDimension times the number of main dimensions, here 3 * 5, or no list
    /// can pass.
    /// </summary>
    private const int QuestionCount = 15;
    private const int QuestionsPerDimension = 3;
    private const int OptionsPerQuestion = 4;
    private const int PersonaCount = 32;
    private const int VectorLength = 5;

    internal static bool IsQuestionDatabaseUsable(ORVAQuestionDatabase? asset) =>
        asset is not null && IsQuestionListUsable(asset.Questions) && HasUsableDimensionDisplays(asset.DimensionDisplays);

    private static bool IsQuestionListUsable(IReadOnlyList<ORVAQuestion?>? questions)
    {
        if (questions is null || questions.Count != QuestionCount)
        {
            return false;
        }

        foreach (var dimension in OrderedMainDimensions)
        {
            // Five dimensions with three questions each already fill all fifteen places, so a null
            // entry or a question of another dimension leaves some count short and fails the list.
            if (questions.Count(question => question is not null && question.DimensionId == dimension) != QuestionsPerDimension)
            {
                return false;
            }
        }

        // A null option list fails too, since null never equals four. Single options are not
        // examined, so readers must still expect null entries among them.
        return questions.All(question =>
            question is not null && !string.IsNullOrWhiteSpace(question.Title) && question.Options?.Count == OptionsPerQuestion);
    }

    private static bool HasUsableDimensionDisplays(IReadOnlyList<ORVADimensionDisplayEntry?>? displays)
    {
        // This is a minimum, not an exact count: extra or null entries pass as long as each main
        // dimension has one complete entry.
        if (displays is null || displays.Count < OrderedMainDimensions.Length)
        {
            return false;
        }

        return OrderedMainDimensions.All(dimension => displays.Any(entry =>
            entry is not null
            && entry.DimensionId == dimension
            && !string.IsNullOrWhiteSpace(entry.DisplayName)
            && !string.IsNullOrWhiteSpace(entry.LowTitle)
            && !string.IsNullOrWhiteSpace(entry.MidTitle)
            && !string.IsNullOrWhiteSpace(entry.HighTitle)));
    }

    internal static bool IsPersonaDatabaseUsable(ORVAPersonaDatabase? asset) =>
        asset is not null && IsPersonaListUsable(asset.Personas);

    /// <summary>
    /// A null or wrongly sized target vector fails here, so code reading an accepted persona can
    /// rely on five values.
    /// </summary>
    private static bool IsPersonaListUsable(IReadOnlyList<ORVAPersonaPrototype?>? personas) =>
        personas is not null
        && personas.Count == PersonaCount
        && personas.All(persona =>
            persona is not null
            && !string.IsNullOrWhiteSpace(persona.Name)
            && !string.IsNullOrWhiteSpace(persona.Code)
            && persona.TargetMainVector?.Length == VectorLength);
}
