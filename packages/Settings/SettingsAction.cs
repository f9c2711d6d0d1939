using Murlovan.Apps;
using Murlovan.Consent;
using Murlovan.Consent.Models;
using Murlovan.Settings.Models;
using Murlovan.Sound;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace Murlovan.Settings;

/// <summary>What the settings panel's rows, social buttons and close button do. Main thread only.</summary>
public static class SettingsAction
{
    /// <summary>Resource folder of the switch pictures.</summary>
    public static readonly string IMAGE_PATH = "Images";

    /// <summary>The sound switch row.</summary>
    public static readonly string SETTINGS_SOUNDS_ITEM = "SettingsSoundsItem";

    /// <summary>The vibration switch row.</summary>
    public static readonly string SETTINGS_VIBRATE_ITEM = "SettingsVibrateItem";

    /// <summary>
    /// Does what the row <paramref name="settingsId"/> stands for: flips a switch and refreshes its icon, opens the
    /// store page, the privacy policy, the credits, the consent popup or the more-apps panel. Identifiers without a
    /// row of their own do nothing.
    /// </summary>
    public static void OnClickRow(SettingsIdentifier settingsId, SettingsData settings, GameObject settingsContent)
    {
        switch (settingsId)
        {
            case SettingsIdentifier.SOUNDS:
                SoundService.EnableOrDisableSound(enabled => PlayOrPause(settings.GameSound, enabled));
                SettingsService.SetIcon(settingsContent, SETTINGS_SOUNDS_ITEM, SoundService.GetStateSound() ? "sound_on" : "sound_off");
                break;
            case SettingsIdentifier.VIBRATE:
                SoundService.EnableOrDisableVibrate();
                SoundService.Vibrate();
                SettingsService.SetIcon(settingsContent, SETTINGS_VIBRATE_ITEM, SoundService.GetStateVibrate() ? "vibrate_on" : "vibrate_off");
                break;
            case SettingsIdentifier.GOOGLEPLAY_SERVICES:
                Log.Info("Click Googke Play Services");
                break;
            case SettingsIdentifier.RATE:
                Log.Info("Click Rate");
                PlatformServices.AddressOpener.Open("market://details?id=" + PlatformServices.Device.Identifier);
                break;
            case SettingsIdentifier.CREDIT:
                Log.Info("Click Credits");
                CreditService.Show(settings);
                break;
            case SettingsIdentifier.ADS_SETTINGS:
                Log.Info("Click Ads settings");
                ShowConsent(settings);
                break;
            case SettingsIdentifier.PRIVATE_POLICY:
                Log.Info("Click Private Policy");
                if (!string.IsNullOrEmpty(settings.PrivatePolicies))
                {
                    PlatformServices.AddressOpener.Open(settings.PrivatePolicies);
                }

                break;
            case SettingsIdentifier.MORE_GAMES:
                Log.Info("Click More Games");
                ShowMoreGames(settings);
                break;
        }
    }

    /// <summary>Opens the studio's profile on <paramref name="socialMedia"/>: the Instagram app's user link, or the TikTok page.</summary>
    public static void OnClickSocialMedia(SocialMedia socialMedia)
    {
        switch (socialMedia)
        {
            case SocialMedia.INSTAGRAM:
                PlatformServices.AddressOpener.Open("instagram://user?username=" + Constants.ACCOUNT_INSTAGRAM);
                break;
            case SocialMedia.TIKTOK:
                PlatformServices.AddressOpener.Open(Constants.ACCOUNT_TIKTOK ?? string.Empty);
                break;
        }
    }

    /// <summary>Destroys the panel's root and everything under it; panels its rows opened stay open.</summary>
    public static void Hide(GameObject settingsContainer) => EngineObject.Destroy(settingsContainer);

    private static void PlayOrPause(GameObject? gameSound, bool enabled)
    {
        if (!EngineObject.IsAlive(gameSound) || gameSound.GetComponent<AudioSource>() is not { } source)
        {
            return;
        }

        if (enabled)
        {
            source.Play();
        }
        else
        {
            source.Pause();
        }
    }

    private static void ShowConsent(SettingsData settings)
    {
        var consent = new ConsentSettings
        {
            Title = settings.TitleApp,
            PrivatePolicy = settings.PrivatePolicies,
        };
        ConsentService.ShowPopup(consent, true);
    }

    private static void ShowMoreGames(SettingsData settings)
    {
        var apps = new AppsSettings
        {
            BackgroundColor = settings.BackgroundColor,
            TextColor = settings.TextColor,
            ButtonColor = settings.ButtonColor,
            BackgroundColorItem = settings.BackgroundColorItem,
            TextColorItem = settings.TextColorItem,
        };
        AppsService.ShowAppsPanel(apps, [.. settings.SettingsAppsData?.AppsId ?? []]);
    }
}
