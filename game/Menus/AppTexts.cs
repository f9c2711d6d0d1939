using Murlovan.Locale;

namespace PavonaRush.Game;

/// <summary>
/// The game's own texts in the system language, straight from <see cref="AppStrings"/> (English when it has no
/// table for that language), for what shows before the main scene has localized the game: the window's title,
/// the loading screen and the consent popup that the scene's load offers. Once it has, <see cref="LocaleService.Localize"/>
/// serves the same texts.
/// </summary>
public static class AppTexts
{
    /// <summary>The game's name as the player sees it: "AppName" of the game's table, "DovOva" in French.</summary>
    public static string AppName => Get("AppName");

    /// <summary>The text of <paramref name="key"/> in the system language; the key itself when the table lacks it.</summary>
    public static string Get(string key)
    {
        var table = AppStrings.Values.GetValueOrDefault(LocaleService.CurrentSystemLanguage) ?? AppStrings.Values[SystemLanguage.English];
        return table.GetValueOrDefault(key, key);
    }
}
