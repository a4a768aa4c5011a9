/*
 * Start-up runs as a chain of steps in Main, where each failed step writes its reason to standard
 * error and ends the process with exit code 1. The display comes first, then the settings, which
 * name the data folder to lock and the font to load, and last the window. Main owns the video
 * session and the folder lock for the whole run, while Run owns the window and the app. Run's
 * result becomes the exit code: true gives 0, false gives 1.
 */
using Engine;
using Engine.Rendering;
using ORVA.Runtime;

namespace ORVA.Desktop;

/// <summary>The desktop host: opens the display, reads the settings, locks the data folder, finds the font, opens the window and runs the frames.</summary>
public static class Program
{
    private static readonly TimeSpan s_saveGrace = TimeSpan.FromSeconds(5);

    public static int Main()
    {
        if (DisplayChoice.FromEnvironment() is not { } display)
        {
            Console.Error.WriteLine(DisplayChoice.NoDisplay);
            return 1;
        }

        // Opened before anything is locked, so a display that cannot be opened changes nothing.
        using var video = TryOpenVideo(display);
        if (video is null)
        {
            return 1;
        }

        var settingsPath = DesktopSettingsFile.DefaultPath;
        var settings = DesktopSettingsFile.Load(settingsPath);
        var dataFolder = settings.ResolveDataFolder();
        // Held until Main returns, so the lock outlasts Run and the writes it waits for. Locals
        // declared with using are disposed in reverse order: the lock goes first, then the video
        // session.
        using var folderLock = TryLock(dataFolder, settingsPath);
        if (folderLock is null)
        {
            return 1;
        }

        FontAsset font;
        try
        {
            font = new FontAsset(FontLocator.Resolve(settings.FontPath, settings.FontFace));
        }
        catch (FontNotFoundException e)
        {
            Console.Error.WriteLine($"orva: {e.Message} The settings file is {settingsPath}.");
            return 1;
        }

        return Run(settings, dataFolder, folderLock.IsReadOnly, font) ? 0 : 1;
    }

    private static VideoSession? TryOpenVideo(DisplayChoice display)
    {
        try
        {
            return VideoSession.Open(display);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    // Null, after one line on stderr, when this program must not run on the folder.
    private static DataFolderLock? TryLock(string dataFolder, string settingsPath)
    {
        DataFolderLock? folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(dataFolder);
        }
        catch (DataFolderLockException e)
        {
            Console.Error.WriteLine($"orva: could not lock the data folder {dataFolder}: {e.Message}. ORVA does not start without that lock; mend the folder, or set another DataFolder in {settingsPath}.");
            return null;
        }

        if (folderLock is null)
        {
            Console.Error.WriteLine($"orva: another ORVA is already running with the data folder {dataFolder}. Close that window first, or set another DataFolder in {settingsPath}.");
            return null;
        }

        // A read-only folder is not a failure: the lock is still returned, and Main passes the
        // flag on so that the app's world is created with read-only persistent data.
        if (folderLock.IsReadOnly)
        {
            Console.Error.WriteLine($"orva: the data folder {dataFolder} is read-only: this run keeps its preferences in memory only and saves no posters.");
        }

        // Holding the lock, no other run can be saving preferences or writing a poster there.
        folderLock.RemoveLeftoverTemporaryFiles("");
        folderLock.RemoveLeftoverTemporaryFiles(ORVAShareCaptureService.ReportsFolderName);
        return folderLock;
    }

    private static bool Run(DesktopSettings settings, string dataFolder, bool dataFolderReadOnly, FontAsset font)
    {
        using var signals = new SignalClose();
        WindowPresenter window;
        try
        {
            window = new WindowPresenter(settings.WindowWidth, settings.WindowHeight, "ORVA");
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }

        // CloseWindow is handed to the shutdown step and also runs in the finally block; this flag
        // lets the window be disposed once, whichever call comes first.
        var windowOpen = true;
        void CloseWindow()
        {
            if (windowOpen)
            {
                windowOpen = false;
                window.Dispose();
            }
        }

        try
        {
            using var app = new DesktopApp(window, settings, dataFolder, font, new EngineWorldOptions { PersistentDataReadOnly = dataFolderReadOnly });
            // Attached before Run is entered, so the player's Close is already registered while
            // the frames run.
            signals.Attach(app.Player.Close);
            app.Player.Run();
            // The result is computed before app is disposed, so its pending writes are collected
            // from a live app. The finally block runs after that disposal, and also closes the
            // window when building or running the app throws.
            return ShutdownGrace.Finish(CloseWindow, app.PendingWrites(), s_saveGrace, Console.Error);
        }
        finally
        {
            CloseWindow();
        }
    }
}
