namespace PavonaRush.Game;

/// <summary>One credited picture: its name under "Images/", its creator and the site it came from.</summary>
public sealed record IconCreditEntry(string Image, string Creator, string Hosting);
