namespace PavonaRush.Engine.Services;

/// <summary>
/// The phone services the game and its packages reach. Each starts as its in-memory or recording form; the
/// executable puts the desktop forms in place at start-up.
/// </summary>
public static class PlatformServices
{
    /// <summary>Stored key-value preferences.</summary>
    public static IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
}
