namespace Platform.Android;

/// <summary>A short message the host shows over the app without taking focus.</summary>
public sealed class Toast : HostHandle
{
    /// <summary>The duration value of a short toast.</summary>
    public const int LengthShort = 0;

    private static readonly TimeSpan s_shortDuration = TimeSpan.FromSeconds(2);

    private readonly string _text;

    private Toast(AndroidHost host, string text)
        : base(host) => _text = text;

    public static Toast MakeText(HostActivity context, string text, int duration)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfNotEqual(duration, LengthShort);
        return new Toast(context.Owner, text);
    }

    public void Show() => Host.ShowToast(_text, s_shortDuration);
}
