/*
 * Checks how ORVADataRepository chooses between JSON assets in a resource folder and its built-in
 * content. A test opens a TemporaryResources folder, writes authored assets from AuthoredContent,
 * often with one deliberate fault, and then reads the repository's static getters. Authored
 * titles, names and codes differ from the built-in ones, so the value returned tells which source
 * won. Files must be written before the first getter runs, because the built content is kept until
 * Reload.
 */
using Engine;
using ORVA.Runtime;

namespace TestEngine.Tests;

/// <summary>
/// The repository's content is static state, so these tests belong to a named collection; xUnit
/// does not run tests of one collection in parallel with each other.
/// </summary>
[Collection(ContentRepositoryCollection.Name)]
public sealed class AssetOverrideTests
{
    /// <summary>
    /// Missing writes no file, while Rejected writes a readable file that breaks one shape rule.
    /// Both should end in the built-in content.
    /// </summary>
    public enum AssetState
    {
        Accepted,
        Missing,
        Rejected,
    }

    /// <summary>
    /// Each delegate breaks one rule on a freshly built asset, in place. Indexes follow the
    /// authored order of three questions per dimension: question index 9 is the first K question,
    /// so giving it to A leaves K with two and A with four while the total stays at 15. Display
    /// entries follow the same W, E, L, K, A order, so index 2 is L and index 4 is A.
    /// </summary>
    private static readonly Dictionary<string, Action<ORVAQuestionDatabase>> QuestionAssetFaults = new()
    {
        ["K has two questions and A four"] = asset => asset.Questions![9]!.DimensionId = ORVADimensionId.A,
        ["a question names no main dimension"] = asset => asset.Questions![14]!.DimensionId = (ORVADimensionId)7,
        ["fourteen questions"] = asset => asset.Questions!.RemoveAt(14),
        ["sixteen questions"] = asset => asset.Questions!.Add(AuthoredContent.Question(16, ORVADimensionId.W)),
        ["an absent question"] = asset => asset.Questions![0] = null,
        ["no question list"] = asset => asset.Questions = null,
        ["a question with three options"] = asset => asset.Questions![0]!.Options!.RemoveAt(3),
        ["a question without an option list"] = asset => asset.Questions![3]!.Options = null,
        ["a title of white space only"] = asset => asset.Questions![4]!.Title = " \t ",
        ["only four display entries"] = asset => asset.DimensionDisplays!.RemoveAt(4),
        ["no complete display entry for L"] = asset => asset.DimensionDisplays![2]!.HighTitle = " ",
        ["a blank display name for A"] = asset => asset.DimensionDisplays![4]!.DisplayName = "",
        ["no display list"] = asset => asset.DimensionDisplays = null,
    };

    /// <summary>
    /// The authored asset holds exactly 32 personas, so removing index 31 leaves 31 and adding the
    /// first one again gives 33. The other entries keep the count at 32 and damage a single
    /// persona, apart from the last, which drops the list.
    /// </summary>
    private static readonly Dictionary<string, Action<ORVAPersonaDatabase>> PersonaAssetFaults = new()
    {
        ["31 personas"] = asset => asset.Personas!.RemoveAt(31),
        ["33 personas"] = asset => asset.Personas!.Add(asset.Personas[0]),
        ["a target vector of four elements"] = asset => asset.Personas![5]!.TargetMainVector = [90, 90, 15, 90],
        ["no target vector"] = asset => asset.Personas![6]!.TargetMainVector = null,
        ["a blank name"] = asset => asset.Personas![7]!.Name = "  ",
        ["a blank code"] = asset => asset.Personas![8]!.Code = null,
        ["an absent persona"] = asset => asset.Personas![9] = null,
        ["no persona list"] = asset => asset.Personas = null,
    };

    /// <summary>
    /// The theories receive names instead of delegates, since strings can be serialized and
    /// displayed as separate test cases; the test then looks the delegate up by its key.
    /// </summary>
    public static TheoryData<string> QuestionAssetFaultNames => [.. QuestionAssetFaults.Keys];

    public static TheoryData<string> PersonaAssetFaultNames => [.. PersonaAssetFaults.Keys];

    [Fact]
    public void WithoutAssetsTheBuiltInContentIsUsed()
    {
        using var resources = new TemporaryResources();

        // Nothing was written to the folder, so the counts of 15 and 32 and all the texts below
        // must come from the built-in content.
        Assert.Equal(15, ORVADataRepository.GetQuestions().Count);
        Assert.Equal(32, ORVADataRepository.GetPersonas().Count);
        Assert.Equal(
            ["显场", "续航", "气运", "辨析", "燃性"],
            AuthoredContent.Dimensions.Select(ORVADataRepository.GetDimensionDisplayName));
        Assert.Equal("SPOTLIGHT-ENGINE", ORVADataRepository.GetDefaultPersonaCode());
        // Score 5 picks the middle title: the same call on the authored asset returns the MidTitle
        // 中E in the next test.
        Assert.Equal("慢热续航", ORVADataRepository.GetDimensionTitle(ORVADimensionId.E, 5));
        Assert.Equal("正面开火", ORVADataRepository.GetDimensionTitle(ORVADimensionId.A, 10));
    }

    /// <summary>
    /// The nine rows are all pairings of the three states, so any influence of one asset on the
    /// other would show up in some row.
    /// </summary>
    [Theory]
    [InlineData(AssetState.Accepted, AssetState.Accepted)]
    [InlineData(AssetState.Accepted, AssetState.Missing)]
    [InlineData(AssetState.Accepted, AssetState.Rejected)]
    [InlineData(AssetState.Missing, AssetState.Accepted)]
    [InlineData(AssetState.Rejected, AssetState.Accepted)]
    [InlineData(AssetState.Missing, AssetState.Missing)]
    [InlineData(AssetState.Rejected, AssetState.Rejected)]
    [InlineData(AssetState.Rejected, AssetState.Missing)]
    [InlineData(AssetState.Missing, AssetState.Rejected)]
    public void EachAssetIsJudgedOnItsOwnAndQuestionsTravelWithTheirNames(AssetState questions, AssetState personas)
    {
        using var resources = new TemporaryResources();
        WriteQuestionAsset(resources, questions);
        WritePersonaAsset(resources, personas);

        // Missing and Rejected share one expectation. For example, Rejected questions with
        // Accepted personas must give the built-in title and 显场, but still AUTHOR-1. Display names
        // are stored in the question asset, so they switch together with the titles.
        var authoredQuestions = questions == AssetState.Accepted;
        Assert.Equal(authoredQuestions ? "作者题目1" : "开会时主持人突然说“谁先来抛个想法”，你第一反应是：", ORVADataRepository.GetQuestions()[0].Title);
        Assert.Equal(authoredQuestions ? "作者W" : "显场", ORVADataRepository.GetDimensionDisplayName(ORVADimensionId.W));
        Assert.Equal(authoredQuestions ? "中E" : "慢热续航", ORVADataRepository.GetDimensionTitle(ORVADimensionId.E, 5));
        // The default persona code is expected to equal the code of the first persona, whichever
        // source supplied the list.
        var expectedCode = personas == AssetState.Accepted ? "AUTHOR-1" : "SPOTLIGHT-ENGINE";
        Assert.Equal(expectedCode, ORVADataRepository.GetPersonas()[0].Code);
        Assert.Equal(expectedCode, ORVADataRepository.GetDefaultPersonaCode());
    }

    [Theory]
    [MemberData(nameof(QuestionAssetFaultNames))]
    public void AQuestionAssetThatFailsItsShapeIsRejectedWhole(string fault)
    {
        using var resources = new TemporaryResources();
        var asset = AuthoredContent.QuestionDatabase();
        // The fault must be applied before the asset is written, because the repository sees only
        // the file. The persona asset stays valid, to show that a question fault does not spill
        // over.
        QuestionAssetFaults[fault](asset);
        resources.WriteQuestionDatabase(asset);
        resources.WritePersonaDatabase(AuthoredContent.PersonaDatabase());

        // The second question, the W name and the K title are pieces that the faults leave intact
        // unless they remove a whole list. Built-in values here therefore prove that the asset was
        // dropped as a whole and not patched where it was broken.
        Assert.Equal(ORVADataRepository.CreateDefaultQuestionDatabase().Questions![1]!.Title, ORVADataRepository.GetQuestions()[1].Title);
        Assert.Equal("显场", ORVADataRepository.GetDimensionDisplayName(ORVADimensionId.W));
        Assert.Equal("规则拆解机", ORVADataRepository.GetDimensionTitle(ORVADimensionId.K, 8));
        Assert.Equal("AUTHOR-1", ORVADataRepository.GetPersonas()[0].Code);
    }

    [Theory]
    [MemberData(nameof(PersonaAssetFaultNames))]
    public void APersonaAssetThatFailsItsShapeIsRejectedWithoutTouchingTheQuestions(string fault)
    {
        using var resources = new TemporaryResources();
        var asset = AuthoredContent.PersonaDatabase();
        PersonaAssetFaults[fault](asset);
        resources.WritePersonaDatabase(asset);
        resources.WriteQuestionDatabase(AuthoredContent.QuestionDatabase());

        // Few faults touch the first persona, so a built-in code in that place shows that the
        // whole list was replaced. The count of 32 matters for the entries with 31 and 33
        // personas, and the authored title shows that the question asset was still accepted.
        Assert.Equal("SPOTLIGHT-ENGINE", ORVADataRepository.GetPersonas()[0].Code);
        Assert.Equal(32, ORVADataRepository.GetPersonas().Count);
        Assert.Equal("作者题目1", ORVADataRepository.GetQuestions()[0].Title);
    }

    [Fact]
    public void OptionsAreNotCheckedSoOddOptionsAreKept()
    {
        using var resources = new TemporaryResources();
        var asset = AuthoredContent.QuestionDatabase();
        asset.Questions![0]!.Options![0] = new ORVAAnswerOption { Label = "A", Text = "", Score = 99 };
        // A null in place of an option keeps the list at four entries, so the asset passes,
        // whereas a list cut to three options is rejected. The null, the empty text and the score
        // of 99 must all survive the trip through JSON.
        asset.Questions[1]!.Options![2] = null;
        resources.WriteQuestionDatabase(asset);

        var questions = ORVADataRepository.GetQuestions();

        Assert.Equal(99, questions[0].Options![0]!.Score);
        Assert.Equal("", questions[0].Options![0]!.Text);
        Assert.Null(questions[1].Options![2]);
    }

    [Fact]
    public void ALaterDisplayEntryReplacesAnEarlierOneEvenWhenBlank()
    {
        using var resources = new TemporaryResources();
        var asset = AuthoredContent.QuestionDatabase();
        // The complete W entry already in the asset is enough to pass the check, although a blank
        // name in the only entry for a dimension gets an asset rejected. The names are then taken
        // from the last entry for the id, blank or not.
        var later = AuthoredContent.Display(ORVADimensionId.W, " ");
        later.HighTitle = "后来的高";
        asset.DimensionDisplays!.Add(later);
        // A null entry is skipped without rejecting the asset, and an entry for an id outside the
        // five main dimensions is kept and can be looked up.
        asset.DimensionDisplays.Add(null);
        asset.DimensionDisplays.Add(AuthoredContent.Display((ORVADimensionId)7, "第七维"));
        resources.WriteQuestionDatabase(asset);

        Assert.Equal(" ", ORVADataRepository.GetDimensionDisplayName(ORVADimensionId.W));
        // Scores 9 and 3 reach the high and low titles of the later entry. Its low title is 低W as
        // well, because Display derives it from the id.
        Assert.Equal("后来的高", ORVADataRepository.GetDimensionTitle(ORVADimensionId.W, 9));
        Assert.Equal("低W", ORVADataRepository.GetDimensionTitle(ORVADimensionId.W, 3));
        Assert.Equal("作者E", ORVADataRepository.GetDimensionDisplayName(ORVADimensionId.E));
        Assert.Equal("第七维", ORVADataRepository.GetDimensionDisplayName((ORVADimensionId)7));
    }

    [Fact]
    public void AnUnreadableAssetFileIsReportedByTheLoaderAndReplacedSilently()
    {
        using var resources = new TemporaryResources();
        // The question file is cut off in the middle of its JSON, while the persona file is
        // well-formed JSON with an array at its root where an object is expected.
        resources.WriteRaw(ORVADataRepository.QuestionDatabaseResourcePath, "{ \"Questions\": [");
        resources.WriteRaw(ORVADataRepository.PersonaDatabaseResourcePath, "[1, 2, 3]");
        // Capture has to start before the first getter, since that call loads the files and writes
        // the warning.
        using var log = Log.Capture();

        Assert.Equal(15, ORVADataRepository.GetQuestions().Count);
        Assert.Equal("SPOTLIGHT-ENGINE", ORVADataRepository.GetDefaultPersonaCode());
        // Single allows one entry in total, and it names the question file. The persona file
        // therefore falls back to the built-in personas without adding anything to the log.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Contains("ORVAQuestionDatabase.json", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: a file of exactly the maximum size is accepted, and
    /// one more byte is refused.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AQuestionAssetOverTheSizeCapIsRefusedAndTheBuiltInQuestionsAreUsed(int bytesOverCap, bool accepted)
    {
        using var resources = new TemporaryResources();
        var json = JsonUtility.ToJson(AuthoredContent.QuestionDatabase());
        // Trailing spaces are legal after a JSON value, so padding changes the size without
        // changing the content. Length counts characters, so the total meets the byte limit
        // exactly only while each character of the JSON is written as one byte.
        resources.WriteRaw(ORVADataRepository.QuestionDatabaseResourcePath, json + new string(' ', (int)Resources.MaxAssetBytes - json.Length + bytesOverCap));
        resources.WritePersonaDatabase(AuthoredContent.PersonaDatabase());
        using var log = Log.Capture();

        Assert.Equal(accepted ? "作者题目1" : ORVADataRepository.CreateDefaultQuestionDatabase().Questions![0]!.Title, ORVADataRepository.GetQuestions()[0].Title);
        Assert.Equal(accepted ? "作者W" : "显场", ORVADataRepository.GetDimensionDisplayName(ORVADimensionId.W));
        Assert.Equal("AUTHOR-1", ORVADataRepository.GetPersonas()[0].Code);
        var file = Path.Combine(resources.Folder, ORVADataRepository.QuestionDatabaseResourcePath + ".json");
        // Comparing with !accepted checks both directions: the warning must appear for the refused
        // file and must be absent for the accepted one. The entry count then rules out further
        // messages.
        Assert.Equal(!accepted, log.Contains(LogLevel.Warning, $"'{file}': the file is larger than the limit of 8 MB"));
        Assert.Equal(accepted ? 0 : 1, log.Entries.Count);
    }

    [Fact]
    public void ContentIsBuiltOnFirstUseAndKeptUntilReload()
    {
        using var resources = new TemporaryResources();
        resources.WriteQuestionDatabase(AuthoredContent.QuestionDatabase());
        var first = ORVADataRepository.GetQuestions();
        // With the file gone, any later authored value can only come from content already held in
        // memory.
        File.Delete(Path.Combine(resources.Folder, ORVADataRepository.QuestionDatabaseResourcePath + ".json"));

        Assert.Same(first, ORVADataRepository.GetQuestions());
        // This is the first request for a display name, made after the file was deleted. It still
        // returns the authored name, so names are built together with the questions and not read
        // on demand.
        Assert.Equal("作者W", ORVADataRepository.GetDimensionDisplayName(ORVADimensionId.W));

        ORVADataRepository.Reload();

        Assert.NotSame(first, ORVADataRepository.GetQuestions());
        Assert.Equal("显场", ORVADataRepository.GetDimensionDisplayName(ORVADimensionId.W));
        // The list handed out earlier keeps its authored title, so Reload replaces the content and
        // leaves lists that callers already hold unchanged.
        Assert.Equal("作者题目1", first[0].Title);
    }

    [Fact]
    public void ReloadWithUnchangedAssetsBuildsEqualContentAnew()
    {
        using var resources = new TemporaryResources();
        var questions = ORVADataRepository.GetQuestions();
        var personas = ORVADataRepository.GetPersonas();

        ORVADataRepository.Reload();

        Assert.NotSame(questions, ORVADataRepository.GetQuestions());
        Assert.NotSame(personas, ORVADataRepository.GetPersonas());
        // The instances differ after Reload, so equality is checked on titles and codes, element
        // by element and in order.
        Assert.Equal(questions.Select(q => q.Title), ORVADataRepository.GetQuestions().Select(q => q.Title));
        Assert.Equal(personas.Select(p => p.Code), ORVADataRepository.GetPersonas().Select(p => p.Code));
        Assert.Equal("显场", ORVADataRepository.GetDimensionDisplayName(ORVADimensionId.W));
    }

    [Fact]
    public void TheAssetGettersLoadAnewOnEveryCall()
    {
        using var resources = new TemporaryResources();
        resources.WritePersonaDatabase(AuthoredContent.PersonaDatabase());

        // Unlike GetPersonas, this getter does not return a kept instance: each call gives a new
        // database object with equal content. GetQuestionDatabase falls back to the 15 built-in
        // questions, as no question file was written.
        var first = ORVADataRepository.GetPersonaDatabase();
        var second = ORVADataRepository.GetPersonaDatabase();

        Assert.NotSame(first, second);
        Assert.Equal("AUTHOR-1", first.Personas![0]!.Code);
        Assert.Equal("AUTHOR-1", second.Personas![0]!.Code);
        Assert.Equal(15, ORVADataRepository.GetQuestionDatabase().Questions!.Count);
    }

    /// <summary>
    /// The chosen fault keeps the total at 15 questions, so rejection depends on the count per
    /// dimension and not on the list length.
    /// </summary>
    private static void WriteQuestionAsset(TemporaryResources resources, AssetState state) =>
        WriteAsset(state, AuthoredContent.QuestionDatabase, QuestionAssetFaults["K has two questions and A four"], resources.WriteQuestionDatabase);

    /// <summary>
    /// The chosen fault keeps all 32 personas, so rejection depends on looking inside a single
    /// persona.
    /// </summary>
    private static void WritePersonaAsset(TemporaryResources resources, AssetState state) =>
        WriteAsset(state, AuthoredContent.PersonaDatabase, PersonaAssetFaults["a target vector of four elements"], resources.WritePersonaDatabase);

    /// <summary>
    /// Takes the builder and the writer as delegates so that both asset types share the same steps.
    /// It builds a new asset per call because a fault changes the object in place, and the fault
    /// runs before the write so that it reaches the file.
    /// </summary>
    private static void WriteAsset<T>(AssetState state, Func<T> build, Action<T> fault, Action<T> write)
    {
        if (state == AssetState.Missing)
        {
            return;
        }

        var asset = build();
        if (state == AssetState.Rejected)
        {
            fault(asset);
        }

        write(asset);
    }
}
