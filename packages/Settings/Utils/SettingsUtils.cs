using Murlovan.Settings.Models;

namespace Murlovan.Settings.Utils;

/// <summary>Row names of the settings panel by identifier, and back.</summary>
public static class SettingsUtils
{
    /// <summary>The identifier whose row is named exactly <paramref name="name"/>; <see cref="SettingsIdentifier.NONE"/> for any other name.</summary>
    public static SettingsIdentifier GetSettingsIdentifier(string? name) => name switch
    {
        "SettingsSoundsItem" => SettingsIdentifier.SOUNDS,
        "SettingsVibrateItem" => SettingsIdentifier.VIBRATE,
        "SettingsGooglePlayItem" => SettingsIdentifier.GOOGLEPLAY_SERVICES,
        "SettingsRateItem" => SettingsIdentifier.RATE,
        "SettingsCreditsItem" => SettingsIdentifier.CREDIT,
        "SettingsAdsItem" => SettingsIdentifier.ADS_SETTINGS,
        "SettingsPrivatePolicyItem" => SettingsIdentifier.PRIVATE_POLICY,
        "SettingsMoreGamesItem" => SettingsIdentifier.MORE_GAMES,
        _ => SettingsIdentifier.NONE,
    };

    /// <summary>The row name of <paramref name="settingsIdentifier"/>; empty for the identifiers that have no row of their own.</summary>
    public static string GetNameBySettingsIdentifier(SettingsIdentifier settingsIdentifier) => settingsIdentifier switch
    {
        SettingsIdentifier.SOUNDS => "SettingsSoundsItem",
        SettingsIdentifier.VIBRATE => "SettingsVibrateItem",
        SettingsIdentifier.GOOGLEPLAY_SERVICES => "SettingsGooglePlayItem",
        SettingsIdentifier.RATE => "SettingsRateItem",
        SettingsIdentifier.CREDIT => "SettingsCreditsItem",
        SettingsIdentifier.ADS_SETTINGS => "SettingsAdsItem",
        SettingsIdentifier.PRIVATE_POLICY => "SettingsPrivatePolicyItem",
        SettingsIdentifier.MORE_GAMES => "SettingsMoreGamesItem",
        _ => string.Empty,
    };

    /// <summary>
    /// The row names of a set of rows, in identifier order, produced as the sequence is walked: for
    /// <see cref="SettingsIdentifier.ALL"/> every identifier that is not itself a set or <see cref="SettingsIdentifier.NONE"/>,
    /// for any other argument the same without Google Play services and the privacy policy. Terms of use
    /// yields the empty name.
    /// </summary>
    public static IEnumerable<string> GetNameBySettingsIdentifierCustom(SettingsIdentifier settingsId)
    {
        foreach (var identifier in Enum.GetValues<SettingsIdentifier>())
        {
            if (identifier is SettingsIdentifier.NONE or SettingsIdentifier.ALL or SettingsIdentifier.DEFAULT)
            {
                continue;
            }

            if (settingsId != SettingsIdentifier.ALL
                && identifier is SettingsIdentifier.GOOGLEPLAY_SERVICES or SettingsIdentifier.PRIVATE_POLICY)
            {
                continue;
            }

            yield return GetNameBySettingsIdentifier(identifier);
        }
    }
}
