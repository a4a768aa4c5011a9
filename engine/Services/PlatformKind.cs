namespace Engine;

/// <summary>The platform the app runs on.</summary>
public enum PlatformKind
{
    MacEditor,
    MacDesktop,
    WindowsDesktop,
    WindowsEditor,
    IPhone,
    Android,
    LinuxDesktop,
    LinuxEditor,
    Browser,
    PlayStation4,
    XboxOne,
    AppleTV,
    Switch,
    Lumin,
    Stadia,
}
