using System.Text;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// Owns the test run and the page registry, shows one page at a time and keeps the one status
/// line that every page writes to. Pages bind their controls to its public operations.
/// </summary>
public partial class ORVAAppController : ScriptComponent
{
    private const int TargetFrameRate = 60;

    public ORVAStartPage? startPage;

    public ORVACoverPage? coverPage;

    public ORVABirthdayPage? birthdayPage;

    public ORVARulesPage? rulesPage;

    public ORVAQuestionPage? questionPage;

    public ORVALoadingPage? loadingPage;

    public ORVAResultPage? resultPage;

    public ORVASharePage? sharePage;

    public ORVAShareCaptureService? shareCaptureService;

    public ORVALocalArtLibrary? localArtLibrary;

    public ScrollView? resultScrollRect;

    public LayoutRect? shareCaptureRoot;

    public Text? globalStatusLabel;

    public FontAsset? sharePosterFontAsset;

    private readonly List<ORVAPageBase> _pages = [];

    private readonly ORVAAppContext _context = new();

    private readonly List<ORVAQuestion> _questionPool = [];

    private IReadOnlyList<ORVAQuestion> _questions = [];

    private int _currentQuestionIndex;

    private ORVAPageBase? _activePage;

    private bool _isAwaitingAntiAddictionVerification;

    private bool _isAntiAddictionQuitPending;

    public ORVAAppContext Context => _context;

    public IReadOnlyList<ORVAQuestion> Questions => _questions;

    public ORVAShareCaptureService? ShareCaptureService => shareCaptureService;

    public ORVALocalArtLibrary? LocalArtLibrary => localArtLibrary;

    public FontAsset? SharePosterFontAsset => sharePosterFontAsset ?? globalStatusLabel?.Font;

    internal bool IsAwaitingAntiAddictionVerification => _isAwaitingAntiAddictionVerification;

    internal bool IsAntiAddictionQuitPending => _isAntiAddictionQuitPending;

    internal IReadOnlyList<ORVAPageBase> Pages => _pages;

    internal ORVAPageBase? ActivePage => _activePage;

    public void SetStatus(string message)
    {
        if (globalStatusLabel is not null)
        {
            globalStatusLabel.Value = message;
        }
    }

    public void ShowPrivacyAgreementReminder(string message) => SetStatus(message);

    public void ShowStartPage()
    {
        SetStatus("");
        ShowPage(startPage);
    }

    public void ShowCoverPage()
    {
        SetStatus("");
        ShowPage(coverPage);
    }

    public void BeginTestFlow()
    {
        _questionPool.Clear();
        _questions = [];
        _context.ResetAnswers(0);
        ShowBirthdayPage();
    }

    public void ShowBirthdayPage() => ShowPage(birthdayPage);

    public void ApplyBirthday(ORVABirthdayInput input) => _context.BirthdayInput = input;

    public void ShowRulesPage() => ShowPage(rulesPage);

    public ORVAQuestion GetCurrentQuestion() => _questions[_currentQuestionIndex];

    public int GetCurrentQuestionIndex() => _currentQuestionIndex;

    public void BackToPreviousQuestion()
    {
        _currentQuestionIndex = Math.Max(0, _currentQuestionIndex - 1);
        ShowCurrentQuestion();
    }

    public void ShowResultPage() => ShowPage(resultPage);

    public void ShowSharePage()
    {
        ResolveSharedReferences();
        if (_context.ResultSnapshot is null)
        {
            SetStatus("分享页尚未准备好，请先完成结果生成。");
            return;
        }

        if (sharePage is null)
        {
            SetStatus("分享页引用丢失，请检查 SharePage 预制体是否已挂载到主场景。");
            return;
        }

        sharePage.PrepareSnapshot(_context.ResultSnapshot);
        ShowPage(sharePage);
    }

    protected override void OnCreate()
    {
        Screen.Orientation = ScreenOrientation.Portrait;
        Application.TargetFrameRate = TargetFrameRate;
        ResolveSharedReferences();
        InitializeRuntimeData();
        RegisterPages();
        foreach (var page in _pages)
        {
            page.Initialize(this);
            page.SetVisible(false);
        }

        EnterStartPageFlow();
    }

    private static void AppendWarmUpText(StringBuilder? builder, string content)
    {
        if (builder is not null && !string.IsNullOrEmpty(content))
        {
            builder.Append(content);
        }
    }

    private void RegisterPages()
    {
        ORVAPageBase?[] ordered = [startPage, coverPage, birthdayPage, rulesPage, questionPage, loadingPage, resultPage, sharePage];
        foreach (var page in ordered)
        {
            if (page is not null)
            {
                _pages.Add(page);
            }
        }
    }

    private void ResolveSharedReferences()
    {
        startPage ??= SceneObject.GetComponentInChildren<ORVAStartPage>(includeInactive: true);
        sharePage ??= SceneObject.GetComponentInChildren<ORVASharePage>(includeInactive: true);
        if (resultScrollRect is null && resultPage is not null)
        {
            resultScrollRect = resultPage.GetComponent<ScrollView>();
        }

        if (shareCaptureRoot is null && resultScrollRect is not null)
        {
            shareCaptureRoot = resultScrollRect.Content;
        }

        EnsureSharePosterView();
    }

    private void InitializeRuntimeData()
    {
        _questionPool.Clear();
        _questionPool.AddRange(ORVADataRepository.GetQuestions());
        _questions = _questionPool;
        _context.ResetAnswers(_questions.Count);
        WarmUpQuestionGlyphs();
    }

    private void EnterStartPageFlow()
    {
        _isAwaitingAntiAddictionVerification = false;
        _isAntiAddictionQuitPending = false;
        ShowStartPage();
    }

    private void WarmUpQuestionGlyphs()
    {
        var fontAsset = globalStatusLabel?.Font;
        if (fontAsset is null || fontAsset.AtlasPopulationMode != AtlasPopulationMode.Dynamic)
        {
            return;
        }

        var content = ORVADataRepository.CollectGlyphCharacterSet();
        var builder = new StringBuilder(content.Length);
        AppendWarmUpText(builder, content);
        fontAsset.TryAddCharacters(builder.ToString(), out var missing);
        if (!string.IsNullOrEmpty(missing))
        {
            Log.Warning("ORVA 题目页字体预热仍缺少字符：" + missing, this);
        }
    }

    private void ShowPage(ORVAPageBase? targetPage)
    {
        if (targetPage is null)
        {
            return;
        }

        if (targetPage == _activePage)
        {
            targetPage.Refresh(_context);
            return;
        }

        foreach (var page in _pages)
        {
            var isTarget = page == targetPage;
            page.SetVisible(isTarget);
            if (isTarget)
            {
                page.Refresh(_context);
            }
        }

        _activePage = targetPage;
    }

    private void ShowCurrentQuestion()
    {
        if (questionPage is not null && questionPage == _activePage)
        {
            questionPage.Refresh(_context);
            return;
        }

        ShowPage(questionPage);
    }
}
