namespace TovrinTapLogin;

/// <summary>The outcome of a share, as the share bridge answers it.</summary>
public enum TapShareResult
{
    Success = 0,
    NOTINSTALL = 1,
    NOTSUPPORTED = 2,
}
