/// <summary>The studio's profiles that the settings panel's social buttons open.</summary>
public enum SocialMedia
{
    /// <summary>The studio's profile in the Instagram app.</summary>
    INSTAGRAM = 0,

    /// <summary>The studio's profile page on TikTok.</summary>
    TIKTOK = 1,
}
