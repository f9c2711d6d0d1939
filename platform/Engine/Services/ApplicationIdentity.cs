namespace PavonaRush.Engine.Services;

/// <summary>The application's fixed name and identifier.</summary>
public static class ApplicationIdentity
{
    /// <summary>The name shown to the player.</summary>
    public const string ProductName = "Pavona Rush 3D";

    /// <summary>The application identifier (its package name).</summary>
    public const string Identifier = "com.murlovan.pavonarush3d";
}
