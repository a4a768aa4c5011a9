using System.Collections.Concurrent;
using System.Globalization;
using SkiaSharp;

namespace Engine.Rendering;

/// <summary>
/// Finds the CJK font the UI draws with: the file and face from the settings, or else the first
/// CJK font in the usual places of Linux, Windows and macOS that also has Latin letters, which
/// persona codes are written in. Opened faces are cached per file and face name, so every caller
/// shares one typeface.
/// </summary>
public static class FontLocator
{
    /// <summary>The face taken from a collection when no face is set.</summary>
    public const string DefaultFace = "Noto Sans CJK SC";

    private const int ProbeCodePoint = 0x4E2D; // 中: a font without it is no CJK font
    private const string LatinLetters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
    private const string InstallHint = "Install Noto Sans CJK (on Debian or Ubuntu: apt-get install fonts-noto-cjk)";
    private const int MaxFacesInCollection = 64;

    private static readonly ConcurrentDictionary<(string Path, string Face), FontFace> s_cache = new();

    /// <summary>
    /// The font from <paramref name="path"/> and <paramref name="face"/> when a path is set; else the
    /// first CJK font of <see cref="SystemCandidates"/> with Latin letters and digits. A candidate
    /// without them (Droid Sans Fallback has none) is passed over: it would draw persona codes as nothing.
    /// </summary>
    /// <exception cref="FontNotFoundException">The set file or face does not exist, or no CJK font was found.</exception>
    public static FontFace Resolve(string? path, string? face) => Resolve(path, face, SystemCandidates());

    /// <inheritdoc cref="Resolve(string?, string?)"/>
    public static FontFace Resolve(string? path, string? face, IEnumerable<string> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        if (!string.IsNullOrWhiteSpace(path))
        {
            return Open(path, face);
        }

        var searched = new List<string>();
        FontNotFoundException? problem = null;
        foreach (var candidate in candidates)
        {
            searched.Add(candidate);
            if (File.Exists(candidate) && TryOpenCjk(candidate, face, out var found, ref problem))
            {
                return found;
            }
        }

        // A font file that is there but lacks the asked-for face or Latin letters (or cannot be read)
        // is the real fault; calling it a missing font would send the user to install what they have.
        throw problem ?? new FontNotFoundException(
            "No CJK font was found. Looked for: " + string.Join(", ", searched) + ". "
            + InstallHint + " or set the font path and face in the settings.");
    }

    /// <summary>Opens a face of a font file: by index ("2") or family name; none set takes <see cref="DefaultFace"/> or the first CJK face.</summary>
    /// <exception cref="FontNotFoundException">The file or the face does not exist.</exception>
    public static FontFace Open(string path, string? face)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            throw new FontNotFoundException($"The font path '{full}' is a folder, not a font file. Set the font path to a CJK font file in it.");
        }

        if (!File.Exists(full))
        {
            throw new FontNotFoundException(
                $"The font file '{full}' does not exist. {InstallHint} or set the font path to an existing CJK font.");
        }

        return s_cache.GetOrAdd((full, face?.Trim() ?? string.Empty), key => Load(key.Path, key.Face));
    }

    /// <summary>The usual places of a CJK font on this operating system, best first.</summary>
    public static IReadOnlyList<string> SystemCandidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return [.. new[] { "msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc", "Deng.ttf", "NotoSansSC-VF.ttf" }
                .Select(name => Path.Combine(fonts, name))];
        }

        if (OperatingSystem.IsMacOS())
        {
            return
            [
                "/System/Library/Fonts/PingFang.ttc",
                "/System/Library/Fonts/Hiragino Sans GB.ttc",
                "/System/Library/Fonts/STHeiti Light.ttc",
                "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
                "/Library/Fonts/Arial Unicode.ttf",
            ];
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return
        [
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/google-noto-sans-cjk-fonts/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/opentype/noto-cjk/NotoSansCJK-Regular.ttc",
            Path.Combine(home, ".local/share/fonts/NotoSansCJK-Regular.ttc"),
            Path.Combine(home, ".fonts/NotoSansCJK-Regular.ttc"),
            "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
            "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        ];
    }

    private static bool TryOpenCjk(string path, string? face, out FontFace found, ref FontNotFoundException? problem)
    {
        found = null!;
        FontFace opened;
        try
        {
            opened = Open(path, face);
        }
        catch (FontNotFoundException e)
        {
            problem ??= e;
            return false;
        }

        if (!opened.HasGlyph(ProbeCodePoint))
        {
            return false;
        }

        if (!LatinLetters.All(c => opened.HasGlyph(c)))
        {
            problem ??= new FontNotFoundException(
                $"The font file '{path}' ({opened.FamilyName}) has no Latin letters or digits, which persona codes are written in. "
                + InstallHint + " or set the font path to a CJK font that has them.");
            return false;
        }

        found = opened;
        return true;
    }

    private static FontFace Load(string path, string face)
    {
        var faces = ReadFaces(path);
        var index = SelectFace(faces, face);
        if (index < 0)
        {
            var names = string.Join(", ", faces.Select((f, i) => $"{i} {f.FamilyName}"));
            DisposeAll(faces);
            throw new FontNotFoundException(
                $"The font file '{path}' has no face '{face}'. Its faces are: {names}. Set the font face to one of them.");
        }

        var regular = Keep(faces, index);
        var bold = LoadBold(path, regular.FamilyName, index);
        return new FontFace(regular, bold, $"{path} ({regular.FamilyName})");
    }

    private static List<SKTypeface> ReadFaces(string path)
    {
        // Skia opens the file itself, and opening a named pipe would wait for a writer.
        if (RegularFile.IsSpecial(path))
        {
            throw NotAFont(path);
        }

        var faces = new List<SKTypeface>();
        for (var i = 0; i < MaxFacesInCollection; i++)
        {
            var typeface = SKTypeface.FromFile(path, i);
            if (typeface is null)
            {
                break;
            }

            faces.Add(typeface);
        }

        if (faces.Count == 0)
        {
            throw NotAFont(path);
        }

        return faces;
    }

    private static FontNotFoundException NotAFont(string path) => new($"The file '{path}' is not a font that can be read.");

    private static int SelectFace(List<SKTypeface> faces, string face)
    {
        if (int.TryParse(face, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return index < faces.Count ? index : -1;
        }

        if (face.Length > 0)
        {
            return faces.FindIndex(f => string.Equals(f.FamilyName, face, StringComparison.OrdinalIgnoreCase));
        }

        var preferred = faces.FindIndex(f => string.Equals(f.FamilyName, DefaultFace, StringComparison.OrdinalIgnoreCase));
        if (preferred >= 0)
        {
            return preferred;
        }

        var cjk = faces.FindIndex(HasProbeGlyph);
        return cjk >= 0 ? cjk : 0;
    }

    private static bool HasProbeGlyph(SKTypeface typeface)
    {
        using var font = new SKFont(typeface);
        return font.ContainsGlyph(ProbeCodePoint);
    }

    // Collections ship bold as a sibling file ("NotoSansCJK-Regular.ttc" beside "NotoSansCJK-Bold.ttc").
    private static SKTypeface? LoadBold(string path, string family, int index)
    {
        var name = Path.GetFileName(path);
        if (!name.Contains("Regular", StringComparison.Ordinal))
        {
            return null;
        }

        var boldPath = Path.Combine(Path.GetDirectoryName(path)!, name.Replace("Regular", "Bold", StringComparison.Ordinal));
        if (!File.Exists(boldPath))
        {
            return null;
        }

        List<SKTypeface> faces;
        try
        {
            faces = ReadFaces(boldPath);
        }
        catch (FontNotFoundException e)
        {
            Log.Warning($"Font: {e.Message} Bold text is drawn from the regular face '{path}' instead.");
            return null;
        }

        var match = faces.FindIndex(f => string.Equals(f.FamilyName, family, StringComparison.Ordinal));
        if (match < 0)
        {
            match = index < faces.Count ? index : -1;
        }

        return match < 0 ? DisposeAll(faces) : Keep(faces, match);
    }

    private static SKTypeface Keep(List<SKTypeface> faces, int index)
    {
        var kept = faces[index];
        faces.RemoveAt(index);
        DisposeAll(faces);
        return kept;
    }

    private static SKTypeface? DisposeAll(List<SKTypeface> faces)
    {
        faces.ForEach(f => f.Dispose());
        return null;
    }
}
