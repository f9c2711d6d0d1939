namespace Murlovan.Rating;

/// <summary>The rating popup's fixed names: its stored-key prefix and its localization instance.</summary>
public static class Constants
{
    /// <summary>Prefix of the stored rated flag's key.</summary>
    public const string PACKAGE_TAG = "MurlovanRating";

    /// <summary>Key of this package's instance in the localization service.</summary>
    public const string INSTANCE_ID = "com.murlovan.rating";

    /// <summary>Key of the stored rated flag: true once the player has answered "Rate" or "Never".</summary>
    internal const string HAS_RATED_KEY = PACKAGE_TAG + ":HasRated";
}
