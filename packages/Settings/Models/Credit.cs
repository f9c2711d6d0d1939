namespace Murlovan.Settings.Models;

/// <summary>One credited work of the credits panel: where it is published. Subclasses say what the work is.</summary>
public class Credit(string hosting)
{
    /// <summary>The site or source where the work is published.</summary>
    public string Hosting { get; set; } = hosting;
}
