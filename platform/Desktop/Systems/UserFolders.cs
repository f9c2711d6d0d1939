namespace PavonaRush.Desktop.Systems;

/// <summary>
/// Where the game keeps a user's things when no data folder is given: its data (preferences, window place,
/// reminders, analytics), its cache (the shared picture) and its log. A member is null where the system's settings
/// give no usable place for it.
/// </summary>
/// <param name="Data">The data folder, the game's own folder inside the user's data folder.</param>
/// <param name="Cache">The cache folder, private to the user; null to use the data folder's <c>cache</c>.</param>
/// <param name="Log">The folder of <c>game.log</c>.</param>
public sealed record UserFolders(string? Data, string? Cache, string? Log);
