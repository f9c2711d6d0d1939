using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using PavonaRush.Desktop.Systems;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The game's log file, <c>game.log</c> in a folder private to the user: every engine line with its time (UTC)
/// and, for errors, the stack that logged it. When the file would grow past its limit it becomes
/// <c>game.log.1</c> (replacing the one before) and a new file starts. A line that comes again and again, as
/// one logged every frame does, is written once; when a different line comes, or the file closes, one more line
/// says how many times it came again. Files are mode 0600 in a 0700 folder; a link in a file's or the folder's
/// place, a file with a second name and a pipe are refused, never followed or waited on. Each line goes in with one
/// write at the file's end, so two runs that share the folder lose none of each other's lines. When the file
/// cannot be written (a full disk) it stops, and the engine log says so once.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    /// <summary>The name of the log file.</summary>
    public const string FileName = "game.log";

    /// <summary>The ending of the one rotated file.</summary>
    public const string RotatedEnding = ".1";

    /// <summary>The size a log file grows to before it is rotated: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object gate = new();
    private readonly TimeProvider clock;
    private readonly long maxBytes;
    private readonly IDisposable attachment;
    private SafeFileHandle? file;
    private LogEntry last;
    private bool hasLast;
    private int repeats;
    private bool broken;

    private LogFile(string folder, TimeProvider clock, long maxBytes)
    {
        Folder = folder;
        Path = System.IO.Path.Combine(folder, FileName);
        this.clock = clock;
        this.maxBytes = maxBytes;
        file = OpenForAppend(Path);
        attachment = Log.Attach(this);
    }

    /// <summary>The folder that holds the log files.</summary>
    public string Folder { get; }

    /// <summary>The current log file.</summary>
    public string Path { get; }

    /// <summary>The path of the rotated file.</summary>
    public string RotatedPath => Path + RotatedEnding;

    /// <summary>
    /// The log folder, where the system keeps such things (<see cref="IDesktopSystem.Folders"/>: on Linux
    /// <c>$XDG_STATE_HOME/PavonaRush3D</c>, else <c>~/.local/state/PavonaRush3D</c>; on Windows
    /// <c>%LOCALAPPDATA%\PavonaRush3D</c>); with a data-folder override, its <c>state</c> subfolder, so that a run
    /// on its own folder writes nothing elsewhere. Null when the system's settings name no absolute folder.
    /// </summary>
    public static string? DefaultFolder(string? dataDirectory, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(dataDirectory))
        {
            return System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDirectory), "state");
        }

        return DesktopSystem.Current.Folders(environment, home).Log;
    }

    /// <summary>
    /// Opens the log file in <paramref name="folder"/> (created private when missing) and attaches it to the
    /// engine log. When it cannot be opened, gives null and the one-line reason in <paramref name="problem"/>.
    /// </summary>
    public static LogFile? TryOpen(string folder, TimeProvider clock, out string? problem, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        try
        {
            PrivateFiles.EnsurePrivateFolder(folder);
            problem = null;
            return new LogFile(folder, clock, maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"The log file in {folder} could not be opened ({ex.Message}); the log goes to the terminal only.";
            return null;
        }
    }

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        lock (gate)
        {
            if (broken || file is null)
            {
                return;
            }

            if (hasLast && entry == last)
            {
                repeats++;
                return;
            }

            try
            {
                WriteRepeats();
                last = entry;
                hasLast = true;
                repeats = 0;
                var text = Line(entry.Level, entry.Message);
                if (entry.Level == LogLevel.Error)
                {
                    text += CallerStack();
                }

                Append(text);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Said once by the engine log (which reports a failing sink); every later line would fail alike.
                broken = true;
                throw new IOException($"the log file {Path} could not be written ({ex.Message}); it is no longer written", ex);
            }
        }
    }

    /// <summary>Writes the count of a line still coming again, and closes the file and detaches it from the log.</summary>
    public void Dispose()
    {
        attachment.Dispose();
        lock (gate)
        {
            try
            {
                if (!broken)
                {
                    WriteRepeats();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The run is ending; a count that cannot be written is lost with nothing else.
            }

            file?.Dispose();
            file = null;
        }
    }

    private static SafeFileHandle OpenForAppend(string path)
    {
        var handle = SafeFiles.OpenOwn(path, SafeFileAccess.Append);
        if (!OperatingSystem.IsWindows())
        {
            // The handle is checked to be the user's own file of this one name: a log of an older run made
            // readable by others is narrowed, and nothing else can be.
            File.SetUnixFileMode(handle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        return handle;
    }

    // The stack of the code that logged the error, without the log's own frames.
    private static string CallerStack()
    {
        var builder = new StringBuilder();
        foreach (var frame in new StackTrace(fNeedFileInfo: false).GetFrames())
        {
            var method = DiagnosticMethodInfo.Create(frame);
            var type = method?.DeclaringTypeName;
            if (method is null || type == typeof(LogFile).FullName || type == typeof(Log).FullName
                || (type?.StartsWith("System.Diagnostics.", StringComparison.Ordinal) ?? false))
            {
                continue;
            }

            builder.Append("\n    at ").Append(type).Append('.').Append(method.Name);
        }

        return builder.ToString();
    }

    private string Line(LogLevel level, string message)
    {
        var time = clock.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var name = level switch
        {
            LogLevel.Error => "error",
            LogLevel.Warning => "warning",
            _ => "info",
        };
        return $"{time} {name} {message}";
    }

    private void WriteRepeats()
    {
        if (repeats > 0)
        {
            Append(Line(last.Level, repeats == 1 ? "… (repeated once)" : $"… (repeated {repeats} times)"));
            repeats = 0;
        }
    }

    private void Append(string text)
    {
        var bytes = Utf8.GetBytes(text + "\n");
        var length = RandomAccess.GetLength(file!);
        if (length > 0 && length + bytes.Length > maxBytes)
        {
            Rotate();
        }

        // Opened to append: the one write lands at the end of the file, wherever another run left it.
        SafeFiles.Append(file!, bytes);
    }

    private void Rotate()
    {
        var mine = SafeFiles.FactsOf(file!).Identity;
        var current = OpenForAppend(Path);
        if (mine == default || SafeFiles.FactsOf(current).Identity == mine)
        {
            // The rename replaces a link at the rotated name instead of writing where it points.
            current.Dispose();
            File.Move(Path, RotatedPath, overwrite: true);
            current = OpenForAppend(Path);
        }

        // Else another run sharing the folder has rotated the file already: its new file is the one to write.
        file!.Dispose();
        file = current;
    }
}
