using System.Reflection;
using PavonaRush.Desktop.Systems;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The desktop as the game's device. Vibration raises <see cref="Vibrated"/>, which the window turns into a
/// short camera shake. The system language is the English name of the user's language, as the system gives it
/// (<see cref="IDesktopSystem.UserLocale"/>: on Linux the locale of messages, on Windows the display language),
/// unless a code such as <c>fr</c> is given (<c>--lang</c>).
/// </summary>
public sealed class DesktopDevice : IDevice
{
    /// <summary>Reads the language from the user's system settings, or from <paramref name="languageCode"/>.</summary>
    public DesktopDevice(string? languageCode = null)
        : this(languageCode, Environment.GetEnvironmentVariable, DesktopSystem.Current)
    {
    }

    /// <summary>
    /// Reads the language from what <paramref name="system"/> gives (through <paramref name="environment"/> where it
    /// keeps it there), or from <paramref name="languageCode"/>.
    /// </summary>
    public DesktopDevice(string? languageCode, Func<string, string?> environment, IDesktopSystem system)
    {
        SystemLanguage = SystemLocale.LanguageName(!string.IsNullOrWhiteSpace(languageCode) ? languageCode : system.UserLocale(environment));
        Version = ReadVersion(Assembly.GetEntryAssembly());
    }

    /// <summary>Raised on every vibration; the window shakes the camera briefly.</summary>
    public event Action? Vibrated;

    /// <inheritdoc />
    public string SystemLanguage { get; }

    /// <inheritdoc />
    public string ProductName => ApplicationIdentity.ProductName;

    /// <inheritdoc />
    public string Identifier => ApplicationIdentity.Identifier;

    /// <inheritdoc />
    public string Version { get; }

    /// <inheritdoc />
    public void Vibrate() => Vibrated?.Invoke();

    private static string ReadVersion(Assembly? assembly)
    {
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            var plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
