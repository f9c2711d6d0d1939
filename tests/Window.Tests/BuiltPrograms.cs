using System.Reflection;

namespace PavonaRush.Window.Tests;

/// <summary>Paths of the programs the window tests run, recorded in this assembly at build time.</summary>
internal static class BuiltPrograms
{
    /// <summary>The game's executable.</summary>
    public static string Game => Recorded("GamePath");

    /// <summary>The game's project file, which the published-game tests publish.</summary>
    public static string GameProject => Recorded("GameProjectPath");

    /// <summary>The window test scene.</summary>
    public static string WindowScene => Recorded("WindowScenePath");

    private static string Recorded(string key)
    {
        foreach (var attribute in typeof(BuiltPrograms).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == key && !string.IsNullOrEmpty(attribute.Value))
            {
                return attribute.Value;
            }
        }

        throw new InvalidOperationException($"The path {key} was not recorded at build time.");
    }
}
