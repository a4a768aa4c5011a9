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
    /// an opener that starts can still find no browser to hand the address to. The opener's own
    /// output is kept out of the terminal: unless it runs through the shell, both its streams are
    /// read and dropped here, and the last line of its errors goes into the failure's message.
    /// </summary>
    /// <exception cref="Win32Exception">The opener could not be started.</exception>
    public static Task Start(ProcessStartInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!info.UseShellExecute)
        {
            info.RedirectStandardOutput = true;
            info.RedirectStandardError = true;
        }

        var process = Process.Start(info);
        return process is null ? Task.CompletedTask : WatchExit(process, info.FileName);
    }

    private static async Task WatchExit(Process process, string opener)
    {
        // A browser the opener starts may inherit the streams, so they are read to their end, and the
        // process let go only then: a closed stream would end a browser that writes to it.
        var drained = process.StartInfo.RedirectStandardError ? Drain(process) : Task.FromResult(string.Empty);
        int exitCode;
        try
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            exitCode = process.ExitCode;
        }
        finally
        {
            _ = drained.ContinueWith(_ => process.Dispose(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }

        if (exitCode != 0)
        {
            var lastError = await drained.ConfigureAwait(false);
            throw new IOException(lastError.Length == 0
                ? $"{opener} ended with exit code {exitCode}"
                : $"{opener} ended with exit code {exitCode}: {lastError}");
        }
    }

    // The last line of the errors that is not blank.
    private static async Task<string> Drain(Process process)
    {
        var output = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        var last = string.Empty;
        try
        {
            while (await process.StandardError.ReadLineAsync().ConfigureAwait(false) is { } line)
            {
                last = string.IsNullOrWhiteSpace(line) ? last : line.Trim();
            }

            await output.ConfigureAwait(false);
        }
        catch (IOException)
        {
            // A stream that broke has nothing more to say.
        }

        return last;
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
