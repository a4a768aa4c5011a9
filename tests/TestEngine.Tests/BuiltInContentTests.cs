/*
 * Guards the content compiled into ORVADataRepository: 15 questions and 32 personas. Some tests
 * check rules that hold across the whole set, such as order, scores, text lengths and signatures,
 * and others pin selected texts word for word. BuiltInQuestions and BuiltInPersonas request a new
 * default database per call, so the tests share no mutable content. Indexes in the test data start
 * at 1, and the tests subtract 1 to reach the list position.
 */
using ORVA.Runtime;

namespace TestEngine.Tests;

public sealed class BuiltInContentTests
{
    // The two figures of myth that close each persona's long summary, by Index.
    public static readonly TheoryData<int, string, string> ClosingFigures = new()
    {
        { 1, "麒麟", "毕方" },
        { 2, "九尾狐", "重明鸟" },
        { 3, "应龙", "陆吾" },
        { 4, "开明兽", "狌狌" },
        { 5, "刑天", "梼杌" },
        { 6, "朱厌", "穷奇" },
        { 7, "夔牛", "巴蛇" },
        { 8, "无支祁", "祸斗" },
        { 9, "鲲鹏", "鸩鸟" },
        { 10, "獬豸", "冉遗鱼" },
        { 11, "乘黄", "旋龟" },
        { 12, "夫诸", "并封" },
        { 13, "相柳", "长右" },
        { 14, "睚眦", "蜚" },
        { 15, "女魃", "画皮" },
        { 16, "旱魃", "落水鬼" },
        { 17, "金乌", "霸下" },
        { 18, "狴犴", "马面" },
        { 19, "望舒", "灵珠子" },
        { 20, "囚牛", "灶神" },
        { 21, "牛头", "黑无常" },
        { 22, "狻猊", "白无常" },
        { 23, "哮天犬", "负屃" },
        { 24, "蒲牢", "螭吻" },
        { 25, "混沌", "山鬼" },
        { 26, "孟婆", "将臣" },
        { 27, "精卫", "金蟾" },
        { 28, "城隍", "蜉蝣" },
        { 29, "狐仙", "猪怪" },
        { 30, "荷花精", "辣子鬼" },
        { 31, "蜘蛛精", "含羞草精" },
        { 32, "青蛇", "笔仙" },
    };

    /// <summary>
    /// Fixes the order in which dimensions appear in the question list; changing it here changes
    /// what the order test expects.
    /// </summary>
    private static readonly ORVADimensionId[] DimensionOrder =
    [
        ORVADimensionId.W, ORVADimensionId.E, ORVADimensionId.L, ORVADimensionId.K, ORVADimensionId.A,
    ];

    public static TheoryData<int> QuestionIndices => [.. Enumerable.Range(1, 15)];

    [Fact]
    public void TheBuiltInAssetsPassTheRepositoryShapeChecks()
    {
        // The built-in databases must satisfy the same usability checks that are available for
        // assets, so an edit that breaks a count or blanks a required field shows up here.
        Assert.True(ORVADataRepository.IsQuestionDatabaseUsable(ORVADataRepository.CreateDefaultQuestionDatabase()));
        Assert.True(ORVADataRepository.IsPersonaDatabaseUsable(ORVADataRepository.CreateDefaultPersonaDatabase()));
    }

    [Fact]
    public void QuestionsComeThreePerDimensionInIndexOrderWithScoredLettersAToD()
    {
        var questions = BuiltInQuestions();

        Assert.Equal(Enumerable.Range(1, 15), questions.Select(q => q.Index));
        // Each id is repeated three times, which puts questions 1 to 3 on W, 4 to 6 on E, 7 to 9
        // on L, 10 to 12 on K and 13 to 15 on A.
        Assert.Equal(DimensionOrder.SelectMany(id => Enumerable.Repeat(id, 3)), questions.Select(q => q.DimensionId));
        foreach (var question in questions)
        {
            Assert.Equal(["A", "B", "C", "D"], question.Options!.Select(o => o!.Label));
            Assert.Equal([10, 7, 3, 0], question.Options!.Select(o => o!.Score));
        }
    }

    [Theory]
    [MemberData(nameof(QuestionIndices))]
    public void EveryQuestionKeepsTheFormsOfItsTitleAndOptions(int index)
    {
        var question = BuiltInQuestions()[index - 1];

        // Both bounds are inclusive, and the length includes the closing full-width colon that the
        // next check requires.
        Assert.InRange(question.Title!.Length, 17, 36);
        Assert.EndsWith("：", question.Title, StringComparison.Ordinal);
        Assert.All(question.Options!, option => AssertOneSentence(option!.Text!, 12, 29));
        // Four distinct texts among four options means that no option repeats another within the
        // same question.
        Assert.Equal(4, question.Options!.Select(o => o!.Text).Distinct().Count());
    }

    [Theory]
    [InlineData(
        1,
        "我来，反正场子都空出来了，不占一下都对不起这个麦。",
        "可以接，但我会先压成重点版，讲完就撤。",
        "先低头假装在看资料，希望热心同事先拯救世界。",
        "我连眼神都想藏起来，最好这段空气直接跳过我。")]
    [InlineData(
        10,
        "先看规则和边角说明，搞清结构再动手。",
        "抓重点看一遍，差不多懂了就开始试。",
        "边做边学，卡住再补说明。",
        "我一般先点开始，剩下的靠缘分。")]
    public void TheFullyGivenOptionsStandAsWritten(int index, string a, string b, string c, string d)
    {
        Assert.Equal([a, b, c, d], BuiltInQuestions()[index - 1].Options!.Select(o => o!.Text));
    }

    /// <summary>
    /// New objects at the database's inner levels, down to the options, mean that a caller who
    /// edits one result cannot change what the next call returns.
    /// </summary>
    [Fact]
    public void EachCallBuildsNewQuestionAndOptionObjects()
    {
        var first = BuiltInQuestions();
        var second = BuiltInQuestions();

        Assert.NotSame(first[0], second[0]);
        Assert.NotSame(first[0].Options, second[0].Options);
        Assert.NotSame(first[0].Options![0], second[0].Options![0]);
    }

    [Fact]
    public void PersonasCoverEverySignatureFromAllOnesDownToAllZeros()
    {
        var personas = BuiltInPersonas();

        Assert.Equal(Enumerable.Range(1, 32), personas.Select(p => p.Index));
        Assert.Equal(
            Enumerable.Range(0, 32).Select(i => Convert.ToString(31 - i, 2).PadLeft(5, '0')),
            personas.Select(p => p.SignatureCode));
        Assert.Equal(32, personas.Select(p => p.Code).Distinct().Count());
        Assert.Equal(32, personas.Select(p => p.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(1, new[] { 90f, 90f, 90f, 90f, 90f })]
    [InlineData(6, new[] { 90f, 90f, 15f, 90f, 15f })]
    [InlineData(32, new[] { 15f, 15f, 15f, 15f, 15f })]
    public void TargetVectorsFollowTheSignature(int index, float[] expected)
    {
        // A 1 in the signature becomes 90 and a 0 becomes 15, so persona 6 with 11010 has the
        // target 90, 90, 15, 90, 15.
        Assert.Equal(expected, BuiltInPersonas()[index - 1].TargetMainVector);
    }

    [Fact]
    public void TheFirstPersonaCarriesItsNameSignatureAndCodeAsTags()
    {
        var persona = BuiltInPersonas()[0];

        // The order of the tags matters: name, signature, then the code with a leading #.
        Assert.Equal<string?>(["站台引擎", "11111", "#SPOTLIGHT-ENGINE"], persona.DefaultTags!.AsEnumerable());
        Assert.Equal("站台引擎，人格原型视觉海报，现代人物感，中国幻想气质，轻戏剧光影，竖版 9:16，无文字，无水印", persona.ImagePrompt);
    }

    [Theory]
    [MemberData(nameof(ClosingFigures))]
    public void EveryPersonaKeepsTheFormsOfItsTexts(int index, string firstFigure, string secondFigure)
    {
        var persona = BuiltInPersonas()[index - 1];

        AssertOneSentence(persona.OneLiner!, 22, 34);
        var summary = persona.LongSummary!;
        Assert.InRange(summary.Length, 79, 101);
        Assert.StartsWith("你", summary, StringComparison.Ordinal);
        // The pattern begins with a full stop, so the sentence before the reference must end in
        // one, and the two figures must come in the listed order.
        Assert.EndsWith("。旧源参考：" + firstFigure + " / " + secondFigure + "。", summary, StringComparison.Ordinal);
        // The reference sentence brings one mark of its own, so a count of 3 to 5 leaves two to
        // four marks for the text before it.
        Assert.InRange(summary.Count(c => c is '。' or '！' or '？'), 3, 5);
        Assert.Equal<string?>([persona.Name, persona.SignatureCode, "#" + persona.Code], persona.DefaultTags!.AsEnumerable());
        // Derives the vector from the signature independently of BuildVectorFromSignature, so the
        // stored target and signature cannot drift apart unnoticed.
        Assert.Equal(persona.SignatureCode!.Select(c => c == '1' ? 90f : 15f), persona.TargetMainVector!);
        Assert.StartsWith(persona.Name!, persona.ImagePrompt, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pins three personas exactly: the first with all ones, the last with all zeros, and number
    /// 17, whose signature 01111 is the first to start with a zero.
    /// </summary>
    [Theory]
    [InlineData(
        1,
        "场子、执行、机会、判断和火力都在线，属于不太容易被忽视的高配行动派。",
        "你是那种会主动把事情推着往前走的人。轮到你上场时不太会怯场，接了任务也往往能收到底，对机会的嗅觉不差，脑子里还自带一层结构判断。真被惹到时你也不会只在心里记账，更倾向直接处理。旧源参考：麒麟 / 毕方。")]
    [InlineData(
        17,
        "平时不抢镜，但真接手后能一直推，机会、结构和火力都不差。",
        "你不是那种非要站到台前的人，可一旦事情落到你手里，推进能力非常强。你会持续投入，也懂抓机会、拆问题，遇到冲突不一定绕开。很多人以为你低调，其实只是把主力模式藏在后半程。旧源参考：金乌 / 霸下。")]
    [InlineData(
        32,
        "把存在感、投入度和押注心都调得很低，更习惯安静活在自己的节奏里。",
        "你不爱占场，不爱重投入，也不太指望好运帮忙。遇到复杂局面时，通常先看最低消耗解法；遇到冲突时，也更偏向先退出火线。你不是空白，你只是把大量能量留给了自己的内部世界。旧源参考：青蛇 / 笔仙。")]
    public void TheFullyGivenPersonaTextsStandAsWritten(int index, string oneLiner, string longSummary)
    {
        var persona = BuiltInPersonas()[index - 1];

        Assert.Equal(oneLiner, persona.OneLiner);
        Assert.Equal(longSummary, persona.LongSummary);
    }

    /// <summary>
    /// Null and blank input give five low values, but a short signature is not padded: 101 is
    /// trimmed and yields three elements. Longer input is cut after five characters, and any inner
    /// character other than 1 counts as low, including the space in the last row.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 15f, 15f, 15f, 15f, 15f })]
    [InlineData("", new[] { 15f, 15f, 15f, 15f, 15f })]
    [InlineData(" \t ", new[] { 15f, 15f, 15f, 15f, 15f })]
    [InlineData(" 101 ", new[] { 90f, 15f, 90f })]
    [InlineData("1101011", new[] { 90f, 90f, 15f, 90f, 15f })]
    [InlineData("1x1 1", new[] { 90f, 15f, 90f, 15f, 90f })]
    public void VectorsFromSignaturesTakeAtMostFiveCharactersAndOnlyOnesCountHigh(string? signature, float[] expected)
    {
        Assert.Equal(expected, ORVADataRepository.BuildVectorFromSignature(signature));
    }

    /// <summary>
    /// The null-forgiving projection only changes the static type and filters nothing, so a null
    /// entry would stay in the list and make the test that reads it fail.
    /// </summary>
    private static List<ORVAQuestion> BuiltInQuestions() =>
        [.. ORVADataRepository.CreateDefaultQuestionDatabase().Questions!.Select(q => q!)];

    private static List<ORVAPersonaPrototype> BuiltInPersonas() =>
        [.. ORVADataRepository.CreateDefaultPersonaDatabase().Personas!.Select(p => p!)];

    // One sentence: the only sentence mark is the closing full stop.
    private static void AssertOneSentence(string text, int minLength, int maxLength)
    {
        // The length includes the closing full stop. Requiring that stop at the end and just one
        // sentence mark in total rules out any mark earlier in the text.
        Assert.InRange(text.Length, minLength, maxLength);
        Assert.EndsWith("。", text, StringComparison.Ordinal);
        Assert.Equal(1, text.Count(c => c is '。' or '！' or '？'));
    }
}
