/*
 * Guards the Windows icon in two ways: the file under the app folder must equal, byte for byte,
 * what the encoder draws now, and the encoded container must be well formed. The second test walks
 * the icon directory by hand and decodes each image, so it does not depend on the file on disk.
 */
using System.Buffers.Binary;
using PavonaRush.Engine.Media;

namespace PavonaRush.App.Tests;

public sealed class WindowsIconTests
{
    // Set to 1 to write the icon file again after the drawing has changed.
    private const string RewriteVariable = "PAVONA_WRITE_ICON";

    [Fact]
    public void The_icon_file_the_windows_build_embeds_is_the_drawn_icon()
    {
        var path = Path.Combine(RepositoryFolder(), "app", WindowsIcon.FileName);
        var drawn = WindowsIcon.Encode();
        if (Environment.GetEnvironmentVariable(RewriteVariable) == "1")
        {
            // Writing comes before the comparison, so a run with the variable set compares the
            // fresh file.
            File.WriteAllBytes(path, drawn);
        }

        Assert.True(
            File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(drawn),
            $"app/{WindowsIcon.FileName} is not the drawn icon; write it again with {RewriteVariable}=1 dotnet test tests/App.Tests --filter WindowsIcon");
    }

    [Fact]
    public void Each_entry_is_a_png_of_the_size_its_directory_states()
    {
        var file = WindowsIcon.Encode();

        // Two reserved zero bytes, then the little-endian type 1, which marks an icon. The image
        // count follows at offset 4.
        Assert.Equal([0, 0, 1, 0], file[..4]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        Assert.Equal(WindowsIcon.Sizes.Length, count);
        for (var i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each and start after the 6-byte header, so entry 2
            // begins at byte 38.
            var entry = file.AsSpan(6 + (16 * i), 16);
            // A single byte cannot hold 256, so the format stores that side as 0.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            var image = PngCodec.Decode(file.AsSpan(offset, length).ToArray());

            Assert.Equal(WindowsIcon.Sizes[i], side);
            Assert.Equal((side, side), (image.Width, image.Height));
        }
    }

    private static string RepositoryFolder()
    {
        // Climbs from the test's output folder until a parent holds the solution file, so the
        // depth of the build folder does not matter.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "PavonaRush.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository folder was not found above the test's folder.");
    }
}
