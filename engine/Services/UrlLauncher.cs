using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Opens web addresses and local files in the system browser without going through a shell.</summary>
internal static class UrlLauncher
{
    /// <exception cref="Win32Exception">The platform's opener could not be started, for example because it is not installed.</exception>
    public static Task OpenInSystemBrowser(string url) =>
        Start(CreateStartInfo(url, EngineWorld.Current.Get<ApplicationState>().Platform));

    /// <summary>
    /// Starts an opener and gives a task that fails when the opener ends with a non-zero code:
    /// an opener that starts can still find no browser to hand the address to.
    /// </summary>
    /// <exception cref="Win32Exception">The opener could not be started.</exception>
    public static Task Start(ProcessStartInfo info)
    {
        var process = Process.Start(info);
        return process is null ? Task.CompletedTask : WatchExit(process, info.FileName);
    }

    private static async Task WatchExit(Process process, string opener)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                throw new IOException($"{opener} ended with exit code {process.ExitCode}");
            }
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

    /// <summary>
    /// Only absolute http and https addresses and file addresses of existing local web pages are
    /// opened; the browser is the only target, so folders, files on other machines and files that
    /// an opener would run or hand to another program are refused.
    /// </summary>
    public static bool TryNormalize(string? url, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
            || !(IsWebAddress(uri) || IsExistingLocalPage(uri)))
        {
            return false;
        }

        normalized = uri.AbsoluteUri;
        return true;
    }

    private static bool IsWebAddress(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    private static bool IsExistingLocalPage(Uri uri) =>
        uri.IsFile
        && !uri.IsUnc
        && (uri.LocalPath.EndsWith(".html", StringComparison.OrdinalIgnoreCase) || uri.LocalPath.EndsWith(".htm", StringComparison.OrdinalIgnoreCase))
        && File.Exists(uri.LocalPath);
}
