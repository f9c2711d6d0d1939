namespace PavonaRush.Engine.Services;

/// <summary>
/// Stored key-value preferences with 32-bit integer, 32-bit float and text values. A key holds one value of
/// one kind; reading it as another kind, or reading an absent key, gives the caller's default.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an integer, replacing any value under the key.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float, replacing any value under the key.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a text, replacing any value under the key.</summary>
    void SetString(string key, string value);

    /// <summary>True when a value of any kind is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key and its value.</summary>
    void DeleteKey(string key);
}
