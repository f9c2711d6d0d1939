using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Game;

/// <summary>
/// The thick body under a tile's top face: it shows exactly when the tile's own mesh renderer (the top face,
/// which a burst switches off) shows.
/// </summary>
public sealed class TileBody : Behaviour
{
    private MeshRenderer? top;
    private MeshRenderer? body;

    /// <inheritdoc />
    protected override void Awake()
    {
        body = GetComponent<MeshRenderer>();
        top = Transform.Parent?.GameObject.GetComponent<MeshRenderer>();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (body is not null && top is not null)
        {
            body.Enabled = top.Enabled;
        }
    }
}
