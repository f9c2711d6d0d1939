namespace PavonaRush.Engine.Services;

/// <summary>
/// What the system says of an open file: its kind, its number of names, whether it is the user's, its size, and
/// which file it is (<paramref name="Identity"/>, equal for two handles of one file).
/// </summary>
public readonly record struct SafeFileFacts(SafeFileKind Kind, uint Links, bool OwnedByUser, long Size, SafeFileIdentity Identity);
