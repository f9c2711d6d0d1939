/*
 * Checks LoadedLibraries.All against the test process itself, using the C library it already runs
 * on, a name nothing can match and a library loaded on the spot.
 */
using System.Runtime.InteropServices;
using PavonaRush.Engine.Raylib;

namespace PavonaRush.Window.Tests;

/// <summary>The loader's list of loaded libraries, which the driver's early load waits on.</summary>
public sealed class LoadedLibrariesTests
{
    [Fact]
    public void A_library_counts_as_loaded_while_the_loader_holds_it()
    {
        Assert.True(LoadedLibraries.All(["libc.so.6"]), "the C library is not listed");
        // One missing name must make the whole answer false, even beside a loaded one.
        Assert.False(LoadedLibraries.All(["libc.so.6", "libnot-a-library.so.0"]), "a library that does not exist is listed");

        var library = NativeLibrary.Load("libX11.so.6");
        try
        {
            Assert.True(LoadedLibraries.All(["libX11.so.6", "libc.so.6"]), "a library just loaded is not listed");
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
