namespace PavonaRush.Engine.Services;

/// <summary>What the game asks of the device and its system: vibration, language and the app's identity.</summary>
public interface IDevice
{
    /// <summary>
    /// The system language as its English name ("English", "French", "German", ...), the form the string tables
    /// are keyed by.
    /// </summary>
    string SystemLanguage { get; }

    /// <summary>The application's name as shown to the player.</summary>
    string ProductName { get; }

    /// <summary>The application's identifier (its package name).</summary>
    string Identifier { get; }

    /// <summary>The application's version.</summary>
    string Version { get; }

    /// <summary>One default vibration of the device.</summary>
    void Vibrate();
}
