using Engine;

namespace TovrinUtility.Runtime;

public static partial class RuntimeUtilities
{
    /// <summary>Which platform the library was built for, and which one the app runs on.</summary>
    public static class Platform
    {
        public static bool IsAndroid => OperatingSystem.IsAndroid();

        public static bool IsStandaloneWin => OperatingSystem.IsWindows();

        // The library is never built into an editor.
        public static bool IsEditor => false;

        public static bool IsiOS => OperatingSystem.IsIOS();

        public static string GetPlatform() => Application.Platform switch
        {
            PlatformKind.MacEditor => "OSXEditor",
            PlatformKind.MacDesktop => "OSXPlayer",
            PlatformKind.WindowsDesktop => "WindowsPlayer",
            PlatformKind.WindowsEditor => "WindowsEditor",
            PlatformKind.IPhone => "Ios",
            PlatformKind.Android => "Android",
            PlatformKind.LinuxDesktop => "LinuxPlayer",
            PlatformKind.LinuxEditor => "LinuxEditor",
            PlatformKind.Browser => "WebGLPlayer",
            PlatformKind.PlayStation4 => "PS4",
            PlatformKind.XboxOne => "XboxOne",
            PlatformKind.AppleTV => "tvOS",
            PlatformKind.Switch => "Switch",
            PlatformKind.Lumin => "Lumin",
            PlatformKind.Stadia => "Stadia",
            var other => throw new ArgumentOutOfRangeException(nameof(Application.Platform), other, null),
        };
    }
}
