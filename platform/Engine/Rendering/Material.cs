namespace PavonaRush.Engine.Rendering;

/// <summary>How a surface looks under the light: a base colour, an optional texture and an emissive glow.</summary>
public sealed class Material
{
    /// <summary>Makes a material of one colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A name for logs and resource lookups.</summary>
    public string Name { get; set; }

    /// <summary>Base colour; its alpha below 1 draws the surface translucent.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>A texture multiplied with the base colour; null for none.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>A copy that can be changed without touching this material.</summary>
    public Material Copy() => (Material)MemberwiseClone();
}
