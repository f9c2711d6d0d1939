using PavonaRush.Engine.Core;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Desktop;

/// <summary>Destroys its object once <see cref="Seconds"/> of game time have passed since it was added.</summary>
public sealed class NoticeTimer : Behaviour
{
    private double since = double.NaN;

    /// <summary>How long the object stays.</summary>
    public double Seconds { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (double.IsNaN(since))
        {
            since = GameTime.Time;
        }

        if (GameTime.Time - since >= Seconds)
        {
            EngineObject.Destroy(GameObject);
        }
    }
}
