using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Runtime;

// One test run: the shuffled question session, answer submission, the result interlude and restart.
public partial class ORVAAppController
{
    private const string OptionLetters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const float ResultInterludeSeconds = 2.2f;

    // What the result and share pages run for the first time: the pages the hand-over fills, the
    // layout and mesh code of cards, texts and the radar chart that no earlier page needed, and the export.
    private static readonly Type[] s_resultCodeTypes =
    [
        typeof(ORVAResultPage), typeof(ORVASharePage), typeof(ORVASharePosterView), typeof(ORVARadarChartGraphic),
        typeof(ORVALocalArtLibrary), typeof(ORVAAppController), typeof(ORVAShareCaptureService), typeof(Texture2D),
        typeof(VerticalStackLayout), typeof(FitContentHeight), typeof(ScrollView), typeof(MeshGraphic), typeof(MeshBuilder),
        typeof(TextLayout), typeof(Dictionary<LayoutRect, Vector2>), typeof(List<Vector2>), typeof(List<Vector2>.Enumerator),
        typeof(List<Vector3>), typeof(List<Color32>),
    ];

    private bool _isAnswerTransitionPlaying;

    /// <summary>
    /// The workers of the last interlude: the composition and the code warm-up, and from the frame
    /// after the composition on also the glyph look-up of the pages' texts; the pages are filled after them.
    /// </summary>
    internal Task? InterludeWork { get; private set; }

    /// <summary>Starts the interlude's workers beside the composition; a test may hold them back.</summary>
    internal Func<Action, Task> StartWorker { get; set; } = Task.Run;

    public void StartQuestions()
    {
        PrepareQuestionSession();
        _currentQuestionIndex = 0;
        ShowCurrentQuestion();
    }

    public void SubmitAnswer(int answerIndex)
    {
        // Without a question on screen there is no answer slot to fill.
        if (_isAnswerTransitionPlaying || _currentQuestionIndex < 0 || _currentQuestionIndex >= _context.SelectedAnswers.Count)
        {
            return;
        }

        StartRoutine(SubmitAnswerRoutine(answerIndex));
    }

    public void Restart()
    {
        _context.ResetAnswers(_questions.Count);
        _context.BirthdayInput = new ORVABirthdayInput { Year = 2000, Month = 1, Day = 1 };
        resultPage?.ClearPreparedSnapshot();
        sharePage?.ClearPreparedSnapshot();
        ShowStartPage();
    }

    private static List<ORVAQuestion> CreateQuestionSession(IReadOnlyList<ORVAQuestion?>? sourceQuestions)
    {
        var session = new List<ORVAQuestion>(sourceQuestions?.Count ?? 0);
        if (sourceQuestions is null)
        {
            return session;
        }

        foreach (var source in sourceQuestions)
        {
            var copy = CloneQuestion(source);
            ShuffleOptions(copy.Options);
            RelabelOptions(copy.Options);
            session.Add(copy);
        }

        return session;
    }

    private static ORVAQuestion CloneQuestion(ORVAQuestion? source)
    {
        if (source is null)
        {
            return new ORVAQuestion { Title = "" };
        }

        var options = new List<ORVAAnswerOption?>(source.Options?.Count ?? 0);
        foreach (var option in source.Options ?? [])
        {
            options.Add(CloneOption(option));
        }

        return new ORVAQuestion
        {
            Index = source.Index,
            DimensionId = source.DimensionId,
            Title = source.Title ?? "",
            Options = options,
        };
    }

    private static ORVAAnswerOption CloneOption(ORVAAnswerOption? source) => new()
    {
        Label = source?.Label ?? "",
        Text = source?.Text ?? "",
        Score = source?.Score ?? 0,
    };

    private static void ShuffleQuestions(List<ORVAQuestion> questions) => Shuffle(questions);

    private static void ShuffleOptions(List<ORVAAnswerOption?>? options) => Shuffle(options);

    private static void Shuffle<T>(List<T>? items)
    {
        if (items is null || items.Count < 2)
        {
            return;
        }

        for (var i = items.Count - 1; i >= 1; i--)
        {
            var j = GlobalRandom.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private static void RelabelOptions(List<ORVAAnswerOption?>? options)
    {
        if (options is null)
        {
            return;
        }

        for (var p = 0; p < options.Count; p++)
        {
            if (options[p] is { } option)
            {
                option.Label = p < OptionLetters.Length
                    ? OptionLetters[p].ToString()
                    : (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    private void PrepareQuestionSession()
    {
        if (_questionPool.Count == 0)
        {
            _questionPool.AddRange(ORVADataRepository.GetQuestions());
        }

        var session = CreateQuestionSession(_questionPool);
        ShuffleQuestions(session);
        _questions = session;
        _context.ResetAnswers(session.Count);
        resultPage?.ClearPreparedSnapshot();
    }

    private IEnumerator SubmitAnswerRoutine(int answerIndex)
    {
        _isAnswerTransitionPlaying = true;
        _context.SelectedAnswers[_currentQuestionIndex] = answerIndex;
        if (questionPage is not null)
        {
            yield return questionPage.PlayAnswerSubmitTransition(answerIndex);
        }

        AdvanceQuestion();
        _isAnswerTransitionPlaying = false;
    }

    private void AdvanceQuestion()
    {
        _currentQuestionIndex++;
        if (_currentQuestionIndex < _questions.Count)
        {
            ShowCurrentQuestion();
            return;
        }

        StartRoutine(GenerateResultAfterDelay());
    }

    // The composition is pure, and its first run is mostly compiling code, worth several frames; it
    // runs beside the interlude on copies of the run's inputs and is taken when the wait ends.
    private Task<ORVAResultSnapshot> ComposeInBackground()
    {
        var questions = _questions;
        var input = _context.BirthdayInput;
        var birthday = new ORVABirthdayInput { Year = input.Year, Month = input.Month, Day = input.Day };
        var answers = _context.SelectedAnswers.ToArray();
        return Task.Run(() => ORVAResultComposer.Compose(questions, birthday, answers));
    }

    // Laying the report out looks up each new character's glyph in the font, half of that work the
    // first time; the font is safe to share, so a worker looks them up once the texts are known.
    private static void LookUpGlyphs(FontAsset? font, string texts)
    {
        if (font is null)
        {
            return;
        }

        var box = new Rect(0f, 0f, SceneTheme.ReferenceWidth, 100_000f);
        TextLayout.Build(texts, new TextFormat(font, SceneTheme.BodySize), box).Dispose();
        TextLayout.Build(texts, new TextFormat(font, SceneTheme.BodySize, Bold: true), box).Dispose();
    }

    private static void WarmUpResultCode()
    {
        CodeWarmUp.Prepare(s_resultCodeTypes);

        // The export's log line is the first text with decimals: the runtime's one-time set-up for it takes milliseconds.
        _ = new Rect(0f, 0f, 1f, 1f).ToString();
    }

    // What the hidden result page pays the first time it is filled and drawn (text layouts, glyphs at
    // new sizes, the radar mesh, decoded art) is paid while the interlude runs, one step a frame, so
    // the hand-over finds it done. Each page says what it needs; filling hidden pages early shows
    // nothing new, and the hand-over fills them again with the same result.
    private IEnumerator PrepareResultPagesEarly(Task<ORVAResultSnapshot> composition, Task codeWarmUp)
    {
        while (!composition.IsCompleted)
        {
            yield return null;
        }

        if (!composition.IsCompletedSuccessfully)
        {
            yield break;
        }

        var snapshot = composition.Result;
        var needs = _pages.Select(page => page.PreparationFor(snapshot)).ToList();
        var texts = string.Concat(needs.Select(need => need.Texts));
        var font = FontAsset.Default;
        var glyphs = StartWorker(() => LookUpGlyphs(font, texts));
        glyphs.Forget();
        InterludeWork = Task.WhenAll(composition, codeWarmUp, glyphs);
        while (!glyphs.IsCompleted || !codeWarmUp.IsCompleted)
        {
            yield return null;
        }

        // The first look-up of a persona's art also builds the content's persona tables: a frame of its own.
        localArtLibrary?.TryGetPersonaSprite(snapshot.PrimaryPersona?.Code, out _);
        yield return null;
        resultPage?.PrepareSnapshot(snapshot);
        yield return null;
        sharePage?.PrepareSnapshot(snapshot);
        yield return null;
        foreach (var block in needs.SelectMany(need => need.Blocks).ToList())
        {
            UIRuntime.Current.DrawOffScreen(block);
            yield return null;
        }
    }

    private IEnumerator GenerateResultAfterDelay()
    {
        ShowPage(loadingPage);
        loadingPage?.ShowCompileMode();
        var composition = ComposeInBackground();
        var codeWarmUp = StartWorker(WarmUpResultCode);
        codeWarmUp.Forget();
        InterludeWork = Task.WhenAll(composition, codeWarmUp);

        var early = StartRoutine(PrepareResultPagesEarly(composition, codeWarmUp));
        yield return new WaitRealSeconds(ResultInterludeSeconds);

        // The hand-over fills the pages itself, and an early step left over would only repeat it.
        StopRoutine(early);
        _context.ResultSnapshot = composition.GetAwaiter().GetResult();
        resultPage?.PrepareSnapshot(_context.ResultSnapshot);
        sharePage?.PrepareSnapshot(_context.ResultSnapshot);
        Canvas.ForceUpdateCanvases();
        yield return null;
        ShowPage(resultPage);
        Canvas.ForceUpdateCanvases();
        if (resultScrollRect is not null)
        {
            resultScrollRect.VerticalNormalizedPosition = 1f;
        }
    }
}
