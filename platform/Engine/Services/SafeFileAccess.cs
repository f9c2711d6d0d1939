namespace PavonaRush.Engine.Services;

/// <summary>What a file is opened for by <see cref="SafeFiles"/>.</summary>
public enum SafeFileAccess
{
    /// <summary>Reading an existing file.</summary>
    Read,

    /// <summary>Writing at the end only, every write whole at the end even with other writers; made when missing.</summary>
    Append,

    /// <summary>As <see cref="Append"/>, and reading too.</summary>
    AppendAndRead,

    /// <summary>Writing from the start, the old content dropped; made when missing.</summary>
    Replace,

    /// <summary>Writing a file that must not exist yet.</summary>
    CreateNew,
}
