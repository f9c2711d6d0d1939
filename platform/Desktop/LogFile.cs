using System.Diagnostics;
using System.Globalization;
using System.Text;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The game's log file, <c>game.log</c> in a folder private to the user: every engine line with its time (UTC)
/// and, for errors, the stack that logged it. When the file would grow past its limit it becomes
/// <c>game.log.1</c> (replacing the one before) and a new file starts. A line that comes again and again, as
/// one logged every frame does, is written once; when a different line comes, or the file closes, one more line
/// says how many times it came again. Files are mode 0600 in a 0700 folder, and a link in a file's place is
/// never followed. When the file cannot be written it stops, and the engine log says so once.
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
    private FileStream? stream;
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
        stream = OpenForAppend(Path);
        attachment = Log.Attach(this);
    }

    /// <summary>The folder that holds the log files.</summary>
    public string Folder { get; }

    /// <summary>The current log file.</summary>
    public string Path { get; }

    /// <summary>The path of the rotated file.</summary>
    public string RotatedPath => Path + RotatedEnding;

    /// <summary>
    /// The log folder: <c>$XDG_STATE_HOME/PavonaRush3D</c> (else <c>~/.local/state/PavonaRush3D</c>); with a
    /// data-folder override, its <c>state</c> subfolder, so that a run on its own folder writes nothing elsewhere.
    /// </summary>
    public static string DefaultFolder(string? dataDirectory, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirectory))
        {
            return System.IO.Path.Combine(System.IO.Path.GetFullPath(dataDirectory), "state");
        }

        // Relative values of the XDG variables are invalid and ignored, as the base-directory rules say.
        var state = environment("XDG_STATE_HOME");
        var root = !string.IsNullOrEmpty(state) && System.IO.Path.IsPathRooted(state)
            ? state
            : System.IO.Path.Combine(home, ".local", "state");
        return System.IO.Path.Combine(root, DesktopFolders.ApplicationFolderName);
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
            if (broken || stream is null)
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

            stream?.Dispose();
            stream = null;
        }
    }

    private static FileStream OpenForAppend(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            throw new IOException($"{path} is a link, which is not followed");
        }

        if (!info.Exists)
        {
            return new FileStream(path, PrivateFiles.CreateNewOptions(FileAccess.Write));
        }

        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(stream.SafeFileHandle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        return stream;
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
        if (stream!.Length > 0 && stream.Length + bytes.Length > maxBytes)
        {
            Rotate();
        }

        stream!.Write(bytes);
        stream.Flush();
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;

        // The rename replaces a link at the rotated name instead of writing where it points.
        File.Move(Path, RotatedPath, overwrite: true);
        stream = new FileStream(Path, PrivateFiles.CreateNewOptions(FileAccess.Write));
    }
}
