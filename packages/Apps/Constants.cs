namespace Murlovan.Apps;

/// <summary>Fixed values of the more-apps panel package.</summary>
public static class Constants
{
    /// <summary>Key of this package's localization instance.</summary>
    public const string ID_INSTANCE = "com.murlovan.apps";
}
