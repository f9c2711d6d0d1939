using Murlovan.Settings.Models;

/// <summary>A credited picture: its name under "Images/", its author and where it is published.</summary>
public class IconCredit(string image, string creator, string hosting) : Credit(hosting)
{
    /// <summary>The picture's name under "Images/".</summary>
    public string Image { get; set; } = image;

    /// <summary>The picture's author.</summary>
    public string Creator { get; set; } = creator;
}
