namespace PavonaRush.Engine.Services;

/// <summary>The system's open-address operation: store pages, web pages and app links.</summary>
public interface IAddressOpener
{
    /// <summary>Hands the address to the system; false when nothing will open it.</summary>
    bool Open(string address);
}
