using System.Globalization;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Timing;

namespace PavonaRush.WindowScene;

/// <summary>Writes every touch the engine reports, one line each: frame, finger, phase, x, y (pixels, y up).</summary>
internal sealed class TouchLogger : Behaviour
{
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
    }

    protected override void OnDestroy() => writer?.Dispose();
}
