using Murlovan.Apps.Models;

namespace Murlovan.Settings.Models;

/// <summary>The studio's games that the more-games row lists, in order.</summary>
public class SettingsAppsData
{
    /// <summary>Copies <paramref name="appsId"/>, in order, into a new list.</summary>
    public SettingsAppsData(AppsIdentifier[] appsId)
    {
        AppsId = [.. appsId ?? []];
    }

    /// <summary>The games listed, in order.</summary>
    public List<AppsIdentifier> AppsId { get; set; }
}
