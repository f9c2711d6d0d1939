using System.Globalization;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// The text of the lit shader, <c>Shaders/lit.vert</c> and <c>Shaders/lit.frag</c>, carried in the assembly. The
/// window benchmark's bare program draws with the same two files, so the yardstick always draws the game's light.
/// </summary>
internal static class LitShaderText
{
    /// <summary>The vertex shader.</summary>
    public static string Vertex { get; } = Read("lit.vert");

    /// <summary>The fragment shader.</summary>
    public static string Fragment { get; } = Read("lit.frag");

    /// <summary>
    /// The value of the fragment shader's <c>const float <paramref name="name"/> = VALUE;</c> line, so that the
    /// light worked out on the processor takes its numbers from the one text the shader compiles.
    /// </summary>
    public static float Constant(string name)
    {
        var prefix = "const float " + name + " = ";
        foreach (var line in Fragment.Split('\n'))
        {
            var text = line.Trim();
            if (text.StartsWith(prefix, StringComparison.Ordinal) && text.EndsWith(';'))
            {
                return float.Parse(text[prefix.Length..^1], NumberStyles.Float, CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException($"The lit shader declares no constant {name}.");
    }

    private static string Read(string name)
    {
        using var stream = typeof(LitShaderText).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The shader {name} is missing from the assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
