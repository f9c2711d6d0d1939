namespace PavonaRush.Engine.Services;

/// <summary>What an open handle is, as far as <see cref="SafeFiles"/> cares.</summary>
public enum SafeFileKind
{
    /// <summary>A regular file.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>A symbolic link, seen only where links are not followed.</summary>
    Link,

    /// <summary>A pipe, socket or device: opening or reading one may wait forever or never end.</summary>
    Special,
}
