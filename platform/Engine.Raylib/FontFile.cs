namespace PavonaRush.Engine.Raylib;

/// <summary>Reads a font file whole, refusing what cannot be one before opening it.</summary>
internal static class FontFile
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
            var info = new FileInfo(path);
            if (!info.Exists || info.Length == 0)
            {
                fault = "it is empty or not a regular file";
                return null;
            }

            if (info.Length > MaximumBytes)
            {
                fault = $"it is larger than {MaximumBytes >> 20} MB";
                return null;
            }

            fault = "";
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fault = ex.Message;
            return null;
        }
    }
}
