namespace PavonaRush.BareRace;

/// <summary>
/// The game's lit shader, read from the same two files the engine compiles (embedded in this program too), so the
/// yardstick draws exactly the game's light without depending on the engine.
/// </summary>
internal static class LitShaderSource
{
    public static string Vertex { get; } = Read("lit.vert");

    public static string Fragment { get; } = Read("lit.frag");

    private static string Read(string name)
    {
        using var stream = typeof(LitShaderSource).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The shader {name} is missing from the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
