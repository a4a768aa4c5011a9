/*
 * Checks the list of texts the repository gathers from its content and the character string made
 * from it. CollectAllUsedTexts takes in interface, birthday, dimension, question, persona and
 * hidden tag texts, trims them, drops blanks and duplicates, and sorts them ordinally.
 * CollectGlyphCharacterSet then joins that list. Tests that write an asset do so before the first
 * call, since the repository caches its content once built.
 */
using ORVA.Runtime;

namespace TestEngine.Tests;

[Collection(ContentRepositoryCollection.Name)]
public sealed class UsedTextsTests : IDisposable
{
    private readonly TemporaryResources _resources = new();

    public void Dispose() => _resources.Dispose();

    /// <summary>
    /// Ordinal order compares code units, so the result does not depend on culture, and the
    /// signature codes starting with # come ahead of letters and Chinese text.
    /// </summary>
    [Fact]
    public void BuiltInTextsAreListedOnceTrimmedAndInOrdinalOrder()
    {
        var texts = ORVADataRepository.CollectAllUsedTexts();

        Assert.Equal(texts.Distinct(StringComparer.Ordinal), texts);
        Assert.Equal(texts.Order(StringComparer.Ordinal), texts);
        Assert.All(texts, text => Assert.Equal(text.Trim(), text));
        Assert.DoesNotContain(texts, string.IsNullOrWhiteSpace);
        Assert.Single(texts, "爆燃 OS");
        Assert.Single(texts, "冬煞");
        Assert.Equal("#BACKSTAGE-TURBO", texts[0]);
    }

    /// <summary>
    /// An option contributes its label, its text and the joined form such as "C. text", because
    /// each can be shown.
    /// </summary>
    [Fact]
    public void EveryKindOfShownTextIsCollected()
    {
        var texts = ORVADataRepository.CollectAllUsedTexts();
        var persona = ORVADataRepository.GetPersonas()[16];

        string?[] expected =
        [
            "录入生日，给命盘边上添一笔偏置", "ORVA 人格测试报告", "双鱼", "命属猪", "显场", "规则拆解机",
            ORVADataRepository.GetQuestions()[0].Title, "A", "D", "边做边学，卡住再补说明。", "C. 边做边学，卡住再补说明。",
            persona.SignatureCode, persona.Code, persona.Name, persona.OneLiner, persona.LongSummary, persona.ImagePrompt,
            "#BACKSTAGE-TURBO", "能量条很珍贵，轻易不乱花", "旁观模式偶尔会自动开启",
        ];
        Assert.All(expected, text => Assert.Contains(text!, texts));
    }

    [Fact]
    public void AuthoredTextsAreTrimmedAndOptionsAddLabelTextAndTheirJoin()
    {
        var asset = AuthoredContent.QuestionDatabase();
        // The blank text of B leaves "B. ", trimmed to "B.", and the missing label leaves ". "
        // before the text. The null option is skipped.
        asset.Questions![0]!.Options =
        [
            new ORVAAnswerOption { Label = "A", Text = "x" },
            new ORVAAnswerOption { Label = "B", Text = "  " },
            null,
            new ORVAAnswerOption { Label = null, Text = "孤零零的选项" },
        ];
        asset.Questions[1]!.Title = "  两头空白的题目\t";
        asset.DimensionDisplays!.Add(AuthoredContent.Display(ORVADimensionId.E, "  两头空白  "));
        var personas = AuthoredContent.PersonaDatabase();
        personas.Personas![0]!.DefaultTags = [" 作者标签 ", null, ""];
        personas.Personas[1]!.DefaultTags = null;
        _resources.WriteQuestionDatabase(asset);
        _resources.WritePersonaDatabase(personas);

        var texts = ORVADataRepository.CollectAllUsedTexts();

        Assert.Contains("A", texts);
        Assert.Contains("x", texts);
        Assert.Contains("A. x", texts);
        Assert.Contains("B.", texts);
        Assert.Contains("孤零零的选项", texts);
        Assert.Contains(". 孤零零的选项", texts);
        Assert.Contains("两头空白", texts);
        Assert.Contains("两头空白的题目", texts);
        Assert.Contains("作者标签", texts);
        // The built-in dimension name is gone, so the authored displays replace the built-in ones
        // and do not add to them.
        Assert.DoesNotContain("显场", texts);
        Assert.DoesNotContain(texts, text => text.Length != text.Trim().Length || text.Length == 0);
    }

    /// <summary>
    /// The result is a plain concatenation, so characters that occur in several texts are repeated.
    /// </summary>
    [Fact]
    public void TheGlyphSetJoinsTheTextsInOrder()
    {
        Assert.Equal(string.Concat(ORVADataRepository.CollectAllUsedTexts()), ORVADataRepository.CollectGlyphCharacterSet());
    }
}
