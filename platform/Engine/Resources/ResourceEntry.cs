using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Resources;

/// <summary>One registered asset of <see cref="Resources"/>: its factory and, once loaded, what it built.</summary>
internal sealed class ResourceEntry(Func<object?> factory)
{
    public Func<object?> Factory { get; } = factory;

    /// <summary>True once the factory has run, whether it gave an asset or failed.</summary>
    public bool Built { get; set; }

    public object? Value { get; set; }

    /// <summary>The sprite made over the whole texture when a texture is loaded as a sprite.</summary>
    public Sprite? SpriteOfTexture { get; set; }

    /// <summary>Forgets what was built, so the next load builds afresh.</summary>
    public void Reset()
    {
        Built = false;
        Value = null;
        SpriteOfTexture = null;
    }
}
