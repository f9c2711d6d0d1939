namespace PavonaRush.Engine.Services;

/// <summary>Thrown by <see cref="SafeFiles"/> when a link stands where a file of the application's own is opened.</summary>
public sealed class LinkRefusedException : IOException
{
    /// <summary>Makes the exception with its message.</summary>
    public LinkRefusedException(string message)
        : base(message)
    {
    }

    /// <summary>Makes the exception with no message.</summary>
    public LinkRefusedException()
    {
    }

    /// <summary>Makes the exception with its message and cause.</summary>
    public LinkRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
