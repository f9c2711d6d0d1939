using System.Globalization;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Timing;

namespace PavonaRush.WindowScene;

/// <summary>
/// Writes every touch the engine reports, one line each: frame, finger, phase, x, y (pixels, y up); and the
/// characters typed ("typed" and the character's code), the keys that went down ("key" and the key's name) and
/// the wheel's motion ("wheel" and the amount).
/// </summary>
internal sealed class TouchLogger : Behaviour
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();
    private StreamWriter? writer;

    public string Path { get; set; } = "touches.log";

    protected override void Start() => writer = new StreamWriter(Path, append: false) { AutoFlush = true };

    protected override void Update()
    {
        var input = World.Current.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            writer?.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{GameTime.FrameCount} {touch.FingerId} {touch.Phase} {touch.Position.X:F1} {touch.Position.Y:F1}"));
        }

        foreach (var character in input.TypedCharacters)
        {
            writer?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"typed {(int)character:X4}"));
        }

        foreach (var key in Keys)
        {
            if (input.GetKeyDown(key))
            {
                writer?.WriteLine($"key {key}");
            }
        }

        if (input.ScrollDelta != 0f)
        {
            writer?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wheel {input.ScrollDelta:F2}"));
        }
    }

    protected override void OnDestroy() => writer?.Dispose();
}
