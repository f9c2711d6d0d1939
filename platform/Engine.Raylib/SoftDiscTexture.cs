using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace PavonaRush.Engine.Raylib;

/// <summary>A round spot that fades smoothly to transparent at its rim, for particles and ground shadows.</summary>
internal static unsafe class SoftDiscTexture
{
    /// <summary>
    /// Loads a <paramref name="size"/>-pixel square texture of one grey <paramref name="shade"/> whose alpha is 1 at the
    /// centre and falls to 0 over the outer <paramref name="falloff"/> of the radius (0…1).
    /// </summary>
    public static RlTexture Load(int size, float falloff, byte shade)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var distance = MathF.Sqrt((dx * dx) + (dy * dy));
                var t = Math.Clamp((1f - distance) / falloff, 0f, 1f);
                var i = ((y * size) + x) * 4;
                pixels[i] = shade;
                pixels[i + 1] = shade;
                pixels[i + 2] = shade;
                pixels[i + 3] = (byte)MathF.Round(t * t * (3f - (2f * t)) * 255f);
            }
        }

        RlTexture texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(image);
        }

        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
