using System.Globalization;

namespace PavonaRush.Packages.Tests;

/// <summary>Sets the current culture of the test thread and puts the previous one back on dispose.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = new CultureInfo(name);
    }

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
