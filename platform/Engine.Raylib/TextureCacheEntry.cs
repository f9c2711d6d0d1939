using Raylib_cs;

namespace PavonaRush.Engine.Raylib;

/// <summary>A texture held on the graphics device and what it was made from.</summary>
internal sealed class TextureCacheEntry
{
    public Texture2D Gpu;
    public int Version;
    public bool Smooth;
    public long LastUsedFrame;
}
