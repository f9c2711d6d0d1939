using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineTexture = PavonaRush.Engine.Rendering.Texture2D;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The graphics-device copies of the engine's textures: uploaded on first use, uploaded again when the
/// texture's <see cref="EngineTexture.Version"/> changes, and released when unused for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int FramesBeforeRelease = 600;

    private readonly Dictionary<EngineTexture, TextureCacheEntry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> releaseScratch = [];
    private long frame;

    /// <summary>Number of textures held on the device.</summary>
    public int Count => entries.Count;

    /// <summary>The device texture for <paramref name="texture"/>, uploading it first when new or changed.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new TextureCacheEntry { Gpu = Upload(texture), Version = texture.Version, Smooth = texture.Smooth };
            entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                Rl.UpdateTexture(entry.Gpu, pixels);
            }

            if (entry.Gpu.Mipmaps > 1)
            {
                var gpu = entry.Gpu;
                Rl.GenTextureMipmaps(ref gpu);
                entry.Gpu = gpu;
            }

            entry.Version = texture.Version;
        }

        if (entry.Smooth != texture.Smooth)
        {
            Rl.SetTextureFilter(entry.Gpu, FilterFor(texture.Smooth, entry.Gpu.Mipmaps));
            entry.Smooth = texture.Smooth;
        }

        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Counts one frame and releases textures that no frame has used for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % FramesBeforeRelease != 0)
        {
            return;
        }

        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsedFrame >= FramesBeforeRelease)
            {
                releaseScratch.Add(texture);
            }
        }

        foreach (var texture in releaseScratch)
        {
            Rl.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }

        releaseScratch.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Rl.UnloadTexture(entry.Gpu);
        }

        entries.Clear();
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            if (texture.Smooth)
            {
                // The smaller levels are computed here and uploaded with the picture: the device's own
                // mipmap pass costs a software renderer a long stop the first time it runs.
                var levels = Rl.ImageCopy(image);
                Rl.ImageMipmaps(&levels);
                gpu = Rl.LoadTextureFromImage(levels);
                Rl.UnloadImage(levels);
            }
            else
            {
                gpu = Rl.LoadTextureFromImage(image);
            }
        }

        Rl.SetTextureFilter(gpu, FilterFor(texture.Smooth, gpu.Mipmaps));
        Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static TextureFilter FilterFor(bool smooth, int mipmaps) =>
        !smooth ? TextureFilter.Point : mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;
}
