using System.Globalization;
using Engine.UI;

namespace ORVA.Runtime;

/// <summary>
/// The birthday step between the cover and the rules: year, month and day wheels, a live preview
/// of the birthday record the result will use, and the confirm button. The wheels hold the
/// selection; the run context holds the committed birthday.
/// </summary>
public class ORVABirthdayPage : ORVAPageBase
{
    private const int FirstYear = 1970;
    private const int LastYear = 2024;

    private static readonly List<string> YearEntries = Entries(FirstYear, LastYear, "0");
    private static readonly List<string> MonthEntries = Entries(1, 12, "00");

    public ORVAWheelSelector yearSelector = null!;

    public ORVAWheelSelector monthSelector = null!;

    public ORVAWheelSelector daySelector = null!;

    public Text summaryLabel = null!;

    public Button continueButton = null!;

    private ORVAAppController? _controller;

    public override void Initialize(ORVAAppController controller)
    {
        _controller = controller;
        yearSelector.Initialize("生年", YearEntries, 30);
        monthSelector.Initialize("生月", MonthEntries, 0);
        daySelector.Initialize("生辰", DayEntries(31), 0);
        yearSelector.OnValueChanged += HandleDateChanged;
        monthSelector.OnValueChanged += HandleDateChanged;
        daySelector.OnValueChanged += HandleDateChanged;
        continueButton.OnClick.RemoveAllListeners();
        continueButton.OnClick.AddListener(CommitBirthdayAndContinue);
    }

    public override void Refresh(ORVAAppContext context)
    {
        var birthday = context.BirthdayInput;
        yearSelector.SetValues(YearEntries, Math.Clamp(birthday.Year - FirstYear, 0, LastYear - FirstYear));
        monthSelector.SetValues(MonthEntries, Math.Clamp(birthday.Month - 1, 0, 11));
        RefreshDaySelector(birthday.Year, birthday.Month, birthday.Day);
        UpdateSummary();
        _controller?.SetStatus("主人格只认答题，生日只给命盘添一笔。");
    }

    private static List<string> Entries(int first, int last, string format) =>
        Enumerable.Range(first, last - first + 1).Select(n => n.ToString(format, CultureInfo.InvariantCulture)).ToList();

    private static List<string> DayEntries(int days) => Entries(1, days, "00");

    private void HandleDateChanged()
    {
        RefreshDaySelector(yearSelector.GetSelectedInt(), monthSelector.GetSelectedInt(), daySelector.GetSelectedInt());
        UpdateSummary();
    }

    private void RefreshDaySelector(int year, int month, int day)
    {
        var days = ORVABirthdayValidator.GetDaysInMonth(year, month);
        daySelector.SetValues(DayEntries(days), Math.Clamp(day - 1, 0, days - 1));
    }

    private ORVABirthdayInput SelectedBirthday() => new()
    {
        Year = yearSelector.GetSelectedInt(),
        Month = monthSelector.GetSelectedInt(),
        Day = daySelector.GetSelectedInt(),
    };

    private void UpdateSummary()
    {
        var input = SelectedBirthday();
        if (!ORVABirthdayValidator.IsValid(input.Year, input.Month, input.Day))
        {
            summaryLabel.Value = "这个日子落不进命盘，换一个试试。";
            return;
        }

        var m = ORVABirthdayMetadataBuilder.Build(input);
        summaryLabel.Value = "命盘已起：" + m.BirthdayText + " · " + m.ConstellationName + " · " + m.ZodiacName + " · " + m.SeasonName;
    }

    private void CommitBirthdayAndContinue()
    {
        var input = SelectedBirthday();
        if (!ORVABirthdayValidator.IsValid(input.Year, input.Month, input.Day))
        {
            summaryLabel.Value = "这天写不进命盘，再挑个生辰。";
            return;
        }

        _controller?.ApplyBirthday(input);
        _controller?.ShowRulesPage();
    }
}
