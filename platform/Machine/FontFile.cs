using PavonaRush.Engine.Services;

namespace PavonaRush.Machine;

/// <summary>Reads a font file whole, refusing what cannot be one before opening it.</summary>
public static class FontFile
{
    /// <summary>Largest font file read, far above any real font of the few characters drawn.</summary>
    public const long MaximumBytes = 64L << 20;

    /// <summary>
    /// The whole file when it has a font's size; otherwise null and the reason. Pipes and devices report no size,
    /// so they are refused here without being opened (opening a pipe would wait for a writer).
    /// </summary>
    public static byte[]? Read(string path, out string fault)
    {
        try
        {
            // Opened without waiting on a pipe, and checked as opened: a name swapped in between changes nothing.
            using var handle = SafeFiles.OpenToRead(path, out var size, out var refusal, followLink: true);
            if (handle is null || size == 0)
            {
                fault = refusal ?? (handle is null ? "it does not exist" : "it is empty");
                return null;
            }

            if (size > MaximumBytes)
            {
                fault = $"it is larger than {MaximumBytes >> 20} MB";
                return null;
            }

            var bytes = new byte[size];
            var read = 0;
            while (read < bytes.Length && RandomAccess.Read(handle, bytes.AsSpan(read), read) is var got and > 0)
            {
                read += got;
            }

            fault = "";
            return read == bytes.Length ? bytes : bytes[..read];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = ex.Message;
            return null;
        }
    }
}
