using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>Marks its object to survive the change from one scene to the next.</summary>
public sealed class PersistantController : Behaviour
{
    /// <inheritdoc />
    protected override void Awake() => DontDestroyOnLoadHandler.DontDestroyOnLoad(GameObject);
}
