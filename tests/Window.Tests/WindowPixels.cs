/*
 * Copies the content of an X window into a managed array through libX11. Grab opens a connection
 * of its own for each call, asks for the window's size, fetches the image and unpacks it pixel by
 * pixel. The nested finally blocks release the image first and the connection last, also when an
 * assertion fails in between.
 */
using System.Runtime.InteropServices;

namespace PavonaRush.Window.Tests;

/// <summary>Reads what a window of a virtual screen shows, straight from the X server (0xRRGGBB per pixel, rows from the top).</summary>
internal static partial class WindowPixels
{
    /// <summary>
    /// The X11 image format that delivers whole pixel values instead of separate bit planes.
    /// </summary>
    private const int ZPixmap = 2;

    /// <summary>The pixels of <paramref name="window"/> (an X window id as xdotool prints it) on <paramref name="display"/>.</summary>
    public static (int Width, int Height, uint[] Pixels) Grab(string display, string window)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != IntPtr.Zero, $"the display {display} did not answer");
        try
        {
            // Read as a decimal number; an id written as 0x... would throw.
            var id = nuint.Parse(window, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(XGetGeometry(connection, id, out _, out _, out _, out var width, out var height, out _, out _) != 0, "the window has no geometry");
            // The plane mask has every bit set, so no part of a pixel's value is left out.
            var image = XGetImage(connection, id, 0, 0, width, height, nuint.MaxValue, ZPixmap);
            Assert.True(image != IntPtr.Zero, "the window could not be read");
            try
            {
                var pixels = new uint[width * height];
                for (var y = 0; y < height; y++)
                {
                    for (var x = 0; x < width; x++)
                    {
                        // Row 2, column 3 of a window 540 wide lands at index 1083. The mask drops
                        // what lies above the colour, so 0xFF336699 becomes 0x336699 and equal
                        // colours compare equal.
                        pixels[(y * width) + x] = (uint)(XGetPixel(image, x, y) & 0xFFFFFF);
                    }
                }

                return ((int)width, (int)height, pixels);
            }
            finally
            {
                // Frees the pixel data together with the image, so it must come after the last
                // XGetPixel.
                _ = XDestroyImage(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(IntPtr image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(IntPtr image);
}
