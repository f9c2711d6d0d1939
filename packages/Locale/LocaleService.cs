using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace Murlovan.Locale;

/// <summary>
/// Texts in the device's language. Each instance, reached by an instance key, holds the table of one string
/// table set in the chosen language; the game uses the default instance (no key, which stands for the
/// application identifier) and each service package its own key. Texts are served by key, with their escape
/// sequences turned into characters, and on-screen texts that hold a key are replaced by the key's text.
/// Main thread only.
/// </summary>
public sealed class LocaleService
{
    private static readonly Dictionary<string, LocaleService> _Instances = [];
    private static readonly HashSet<string> ReportedTexts = [];

    /// <summary>The table of the chosen language: the caller's own map, not a copy. Empty on a new instance.</summary>
    public Dictionary<string, string> Texts { get; set; } = [];

    /// <summary>The language chosen; English on a new instance.</summary>
    public SystemLanguage AppLanguage { get; set; } = SystemLanguage.English;

    /// <summary>The system language as the device reports it; a name this package does not know reads as unknown.</summary>
    public static SystemLanguage CurrentSystemLanguage
    {
        get
        {
            var name = PlatformServices.Device.SystemLanguage?.Trim();
            foreach (var language in Enum.GetValues<SystemLanguage>())
            {
                if (string.Equals(language.ToString(), name, StringComparison.OrdinalIgnoreCase))
                {
                    return language;
                }
            }

            return SystemLanguage.Unknown;
        }
    }

    /// <summary>The instance for <paramref name="instanceKey"/>, made on first use; null or empty selects the application's.</summary>
    public static LocaleService Instance(string? instanceKey = null)
    {
        var key = string.IsNullOrEmpty(instanceKey) ? PlatformServices.Device.Identifier : instanceKey;
        if (!_Instances.TryGetValue(key, out var instance))
        {
            instance = new LocaleService();
            _Instances.Add(key, instance);
        }

        return instance;
    }

    /// <summary>Chooses the table of the system language for the instance, then localizes the screen.</summary>
    public static void Initialize(Dictionary<SystemLanguage, Dictionary<string, string>> values, string? instanceKey = null)
    {
        Instance(instanceKey).GetStrings(values);
        LocalizeAll(instanceKey);
    }

    /// <summary>
    /// The text for <paramref name="key"/> in the instance's table, unescaped; the key itself, unchanged, when
    /// the table lacks it.
    /// </summary>
    public static string Localize(string key, string? instanceKey = null)
    {
        if (key is null)
        {
            Log.Error("A text was asked for without a key; an empty text is served.");
            return string.Empty;
        }

        return Instance(instanceKey).Texts.TryGetValue(key, out var text) ? Served(text) : key;
    }

    /// <summary>
    /// Replaces every text on an active object of the loaded scenes whose whole content is a key of the
    /// instance's table by that key's text. Other texts, and texts on inactive objects, are left alone.
    /// </summary>
    public static void LocalizeAll(string? instanceKey = null)
    {
        var texts = Instance(instanceKey).Texts;
        var scenes = World.Current.Scenes;
        LocalizeScene(scenes.ActiveScene, texts);
        LocalizeScene(scenes.PersistentScene, texts);
    }

    /// <summary>
    /// Sets <see cref="AppLanguage"/> to the system language and <see cref="Texts"/> to its table in
    /// <paramref name="values"/>, or to English and the English table when the system language has none.
    /// A set without English is logged and leaves English with an empty table.
    /// </summary>
    public void GetStrings(Dictionary<SystemLanguage, Dictionary<string, string>> values)
    {
        AppLanguage = CurrentSystemLanguage;
        Texts = [];
        if (values is null)
        {
            AppLanguage = SystemLanguage.English;
            Log.Error("A string table set was missing; texts are served by their keys.");
            return;
        }

        if (values.TryGetValue(AppLanguage, out var table) && table is not null)
        {
            Texts = table;
            return;
        }

        AppLanguage = SystemLanguage.English;
        if (values.TryGetValue(SystemLanguage.English, out var english) && english is not null)
        {
            Texts = english;
            return;
        }

        Log.Error("A string table set has no English table to fall back on; texts are served by their keys.");
    }

    private static void LocalizeScene(Scene scene, Dictionary<string, string> texts)
    {
        foreach (var root in scene.RootObjects)
        {
            foreach (var element in root.GetComponentsInChildren<Text>())
            {
                if (element.Content is { } content && texts.TryGetValue(content, out var text))
                {
                    element.Content = Served(text);
                }
            }
        }
    }

    private static string Served(string text)
    {
        if (TextUnescaper.TryUnescape(text, out var result, out var error))
        {
            return result;
        }

        if (ReportedTexts.Add(text))
        {
            Log.Error($"The table text \"{text}\" has an invalid escape ({error}); it is shown as written.");
        }

        return result;
    }
}
