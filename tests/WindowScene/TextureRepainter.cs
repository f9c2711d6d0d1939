using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Timing;

namespace PavonaRush.WindowScene;

/// <summary>Repaints a texture that has already been drawn, in frame 2, so that the drawing must upload it again.</summary>
internal sealed class TextureRepainter : Behaviour
{
    public static readonly Color Before = Color.FromHex(0x1565C0);
    public static readonly Color After = Color.FromHex(0xFFEB3B);

    public Texture2D? Texture { get; set; }

    /// <summary>A small texture of the first colour.</summary>
    public static Texture2D MakeTexture()
    {
        var texture = new Texture2D(4, 4, "Repainted");
        Fill(texture, Before);
        return texture;
    }

    protected override void Update()
    {
        if (GameTime.FrameCount == 2 && Texture is { } texture)
        {
            Fill(texture, After);
        }
    }

    private static void Fill(Texture2D texture, Color color)
    {
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }

        texture.Apply();
    }
}
