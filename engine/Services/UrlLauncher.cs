using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Opens web addresses in the system browser without going through a shell.</summary>
internal static class UrlLauncher
{
    public static void OpenInSystemBrowser(string url)
    {
        try
        {
            using var process = Process.Start(CreateStartInfo(url, EngineWorld.Current.Platform));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Application.OpenUrl: could not start the browser: {e.Message}");
        }
    }

    /// <summary>The address is always one argument of the opener, never part of a command line.</summary>
    public static ProcessStartInfo CreateStartInfo(string url, PlatformKind platform)
    {
        if (platform is PlatformKind.WindowsDesktop or PlatformKind.WindowsEditor)
        {
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(platform is PlatformKind.MacDesktop or PlatformKind.MacEditor ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Only absolute http and https addresses are opened; the browser is the only target.</summary>
    public static bool TryNormalize(string? url, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return false;
        }

        normalized = uri.AbsoluteUri;
        return true;
    }
}
