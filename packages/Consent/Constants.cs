namespace Murlovan.Consent;

/// <summary>Fixed values of the consent package.</summary>
public static class Constants
{
    /// <summary>Key of this package's localization instance.</summary>
    public const string ID_INSTANCE = "com.murlovan.consent";
}
