using PavonaRush.Engine.Services;

namespace PavonaRush.Testing;

/// <summary>A share sheet that records each request together with the attached file's bytes at that moment.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<(ShareRequest Request, byte[]? FileContent)> shares = [];

    /// <summary>Every request, oldest first, with the file content read when it was shared (null when missing).</summary>
    public IReadOnlyList<(ShareRequest Request, byte[]? FileContent)> Shares => shares;

    /// <inheritdoc />
    public void Share(ShareRequest request)
    {
        byte[]? content = null;
        if (request.FilePath is { Length: > 0 } path && File.Exists(path))
        {
            content = File.ReadAllBytes(path);
        }

        shares.Add((request, content));
    }
}
