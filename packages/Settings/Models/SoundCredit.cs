namespace Murlovan.Settings.Models;

/// <summary>A credited sound: its title and where it is published.</summary>
public class SoundCredit(string name, string hosting) : Credit(hosting)
{
    /// <summary>The sound's title.</summary>
    public string Name { get; set; } = name;
}
