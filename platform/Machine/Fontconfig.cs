using System.Runtime.InteropServices;

namespace PavonaRush.Machine;

/// <summary>
/// Asks the system's fontconfig library, in this process, which files it gives for a font pattern: the same
/// answer as <c>fc-match</c>, without starting one process per question. The configuration is read once and
/// the answers are kept, since the fonts installed do not change while the game runs.
/// </summary>
internal static partial class Fontconfig
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, string?> Answers = [];
    private static IntPtr config;
    private static bool unavailable;

    /// <summary>The file fontconfig matches to <paramref name="pattern"/> ("sans-serif", "sans-serif:bold"); null without fontconfig or a match.</summary>
    public static string? Match(string pattern)
    {
        lock (Gate)
        {
            if (!Answers.TryGetValue(pattern, out var file))
            {
                file = Ask(pattern);
                Answers[pattern] = file;
            }

            return file;
        }
    }

    private static string? Ask(string pattern)
    {
        if (unavailable)
        {
            return null;
        }

        try
        {
            if (config == IntPtr.Zero)
            {
                config = FcInitLoadConfigAndFonts();
                if (config == IntPtr.Zero)
                {
                    unavailable = true;
                    return null;
                }
            }

            return MatchFile(pattern);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return null;
        }
    }

    private static string? MatchFile(string pattern)
    {
        var query = FcNameParse(pattern);
        if (query == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            // It fails only when memory runs out; a match made then could be anything.
            if (FcConfigSubstitute(config, query, MatchPattern) == 0)
            {
                return null;
            }

            FcDefaultSubstitute(query);
            var match = FcFontMatch(config, query, out _);
            if (match == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                // The string belongs to the matched pattern: copy it before the pattern goes.
                return FcPatternGetString(match, "file", 0, out var file) == ResultMatch ? Marshal.PtrToStringUTF8(file) : null;
            }
            finally
            {
                FcPatternDestroy(match);
            }
        }
        finally
        {
            FcPatternDestroy(query);
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr FcInitLoadConfigAndFonts();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(IntPtr pattern);

    [LibraryImport(Library)]
    private static partial IntPtr FcFontMatch(IntPtr config, IntPtr pattern, out int result);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(IntPtr pattern, string name, int index, out IntPtr value);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(IntPtr pattern);
}
