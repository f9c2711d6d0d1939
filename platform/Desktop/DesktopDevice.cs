using System.Globalization;
using System.Reflection;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The desktop as the game's device. Vibration raises <see cref="Vibrated"/>, which the window turns into a
/// short camera shake. The system language is the English name of the user's language, from the UI culture or
/// else <c>LANG</c>, unless a code such as <c>fr</c> is given (<c>--lang</c>).
/// </summary>
public sealed class DesktopDevice : IDevice
{
    /// <summary>Reads the language from the process's culture and environment, or from <paramref name="languageCode"/>.</summary>
    public DesktopDevice(string? languageCode = null)
        : this(languageCode, CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable)
    {
    }

    /// <summary>Reads the language from the given culture and environment lookup, or from <paramref name="languageCode"/>.</summary>
    public DesktopDevice(string? languageCode, CultureInfo uiCulture, Func<string, string?> environment)
    {
        var code = !string.IsNullOrWhiteSpace(languageCode) ? languageCode
            : !uiCulture.Equals(CultureInfo.InvariantCulture) ? uiCulture.Name
            : environment("LC_ALL") is { Length: > 0 } all ? all
            : environment("LANG");
        SystemLanguage = LanguageName(code);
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

    /// <summary>
    /// The English name of a language code or locale ("fr", "fr_FR.UTF-8", "pt-BR" → "French", "Portuguese");
    /// "English" for empty, "C", "POSIX" and unknown codes.
    /// </summary>
    public static string LanguageName(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return "English";
        }

        var tag = code.Trim();
        var cut = tag.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            tag = tag[..cut];
        }

        tag = tag.Replace('_', '-');
        var primary = tag.Split('-')[0].ToLowerInvariant();
        switch (primary)
        {
            case "" or "c" or "posix" or "en":
                return "English";
            case "fr":
                return "French";
            case "nb" or "nn" or "no":
                return "Norwegian";
        }

        try
        {
            var culture = CultureInfo.GetCultureInfo(primary);
            while (!culture.IsNeutralCulture && !culture.Parent.Equals(CultureInfo.InvariantCulture))
            {
                culture = culture.Parent;
            }

            var name = culture.EnglishName;
            var bracket = name.IndexOf(" (", StringComparison.Ordinal);
            var unknown = culture.Equals(CultureInfo.InvariantCulture)
                || name.StartsWith("Unknown", StringComparison.Ordinal)
                || name.Equals(primary, StringComparison.OrdinalIgnoreCase);
            return unknown
                ? "English"
                : bracket > 0 ? name[..bracket] : name;
        }
        catch (CultureNotFoundException)
        {
            return "English";
        }
    }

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
