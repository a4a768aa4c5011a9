/*
 * Gathers the texts into one set from the fixed phrases, the repository's name lists, the current
 * content and the hidden tags. Everything passes through AddText, which drops blanks and trims, so
 * the set sees texts in one form. The glyph string is the sorted list joined together, so
 * characters repeat in it wherever texts share them. A phrase that lives only in a scene has to be
 * added to the fixed list by hand.
 */
namespace ORVA.Runtime;

// Every text the app can show, for filling the font atlas ahead of time.
public static partial class ORVADataRepository
{
    // Texts the pages carry from the scene (and the birthday group names), listed so their glyphs are loaded.
    private static readonly string[] FixedPagePhrases =
    [
        "录入生日，给命盘边上添一笔偏置",
        "本次题库固定为人类视角，请按你平时的第一反应作答",
        "想明白了就开卷",
        "按第一反应作答，点选后会自动进入下一题",
        "点击选项后自动进入下一题",
        "校准中",
        "正在整理你的默认反应、嘴硬方式和上头阈值",
        "结果生成中",
        "正在把你的参数写进人格报告",
        "结果页已展开，分享导出只使用本地素材",
        "导出失败：分享根节点或结果数据不存在",
        "导出失败：分享海报尚未准备完成",
        "参数卡片",
        "主人格",
        "副人格",
        "ORVA 人格测试报告",
        "生日命盘",
        "封面题字",
        "主视觉暂未挂载",
        "命盘已起",
        "命盘已校准：",
        "你的主人格是",
        "你的副档更像",
        "你的生日落在",
        "手边常挂的是",
        "时令偏向",
        "春煞",
        "夏煞",
        "秋煞",
        "冬煞",
        "爆燃 OS",
        "深海感应结界",
        "万载玄铁架构",
        "九天飓风驱动",
        "扩音咆哮术",
        "多动症驱动",
        "准时闹钟",
        "贪婪拾取咒",
    ];

    /// <summary>Every showable text once, trimmed, without blanks, in ordinal order.</summary>
    public static IReadOnlyList<string> CollectAllUsedTexts()
    {
        // Read once, so a Reload on another thread cannot mix old and new content in one list. The
        // first read may trigger the build, which loads assets.
        var content = Built;
        var texts = new HashSet<string>(StringComparer.Ordinal);
        AddTexts(texts, FixedPagePhrases);
        AddTexts(texts, ConstellationDisplayNames);
        AddTexts(texts, ZodiacDisplayNames);
        AddTexts(texts, content.DimensionDisplayNames.Values);
        // Flattens the low, mid and high titles of each dimension into one sequence.
        AddTexts(texts, content.DimensionTitles.Values.SelectMany(titles => titles));
        foreach (var question in content.Questions)
        {
            // The null-forgiving mark rests on the shape test, which lets no null question
            // through; the same holds for personas below.
            AddQuestionTexts(texts, question!);
        }

        foreach (var persona in content.Personas)
        {
            AddPersonaTexts(texts, persona!);
        }

        AddTexts(texts, ORVAHiddenTagResolver.GetAllHiddenTagTexts());
        // A hash set promises no order, so the explicit ordinal sort makes the result the same on
        // every run and under any culture.
        var ordered = texts.ToList();
        ordered.Sort(StringComparer.Ordinal);
        return ordered;
    }

    /// <summary>The texts of <see cref="CollectAllUsedTexts"/> joined in order, without separators.</summary>
    public static string CollectGlyphCharacterSet() => string.Concat(CollectAllUsedTexts());

    private static void AddQuestionTexts(HashSet<string> texts, ORVAQuestion question)
    {
        AddText(texts, question.Title);
        foreach (var option in question.Options ?? [])
        {
            // The shape test counts options without looking inside them, so an authored list may
            // hold nulls.
            if (option is null)
            {
                continue;
            }

            AddText(texts, option.Label);
            AddText(texts, option.Text);
            // The joined form, such as "A. " plus the text, also brings in the full stop and the
            // space.
            AddText(texts, option.Label + ". " + option.Text);
        }
    }

    /// <summary>
    /// Blank or missing fields are harmless here, because AddText skips them and a null tag array
    /// becomes empty.
    /// </summary>
    private static void AddPersonaTexts(HashSet<string> texts, ORVAPersonaPrototype persona)
    {
        AddText(texts, persona.SignatureCode);
        AddText(texts, persona.Code);
        AddText(texts, persona.Name);
        AddText(texts, persona.OneLiner);
        AddText(texts, persona.LongSummary);
        AddText(texts, persona.ImagePrompt);
        AddTexts(texts, persona.DefaultTags ?? []);
    }

    private static void AddTexts(HashSet<string> texts, IEnumerable<string?> values)
    {
        foreach (var value in values)
        {
            AddText(texts, value);
        }
    }

    private static void AddText(HashSet<string> texts, string? text)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            // Trimming comes before the set compares, so texts that differ only in outer spaces
            // count as one; option label "A" is likewise kept once for all questions.
            texts.Add(text.Trim());
        }
    }
}
