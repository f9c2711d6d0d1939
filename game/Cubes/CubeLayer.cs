using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>
/// The physics layer of both cubes. The two race in opposite directions on a path one tile wide, so they must be
/// able to cross: cubes on this layer pass through each other (they never push, carry or block one another),
/// while tiles, burst pieces and the fall detector meet them as before.
/// </summary>
public static class CubeLayer
{
    /// <summary>The layer number of the cubes.</summary>
    public const int LAYER = 8;

    /// <summary>Puts <paramref name="cube"/> on the cubes' layer and makes sure the world lets that layer pass through itself.</summary>
    public static void PutOn(GameObject cube)
    {
        cube.Layer = LAYER;
        World.Current.Physics.IgnoreLayerCollision(LAYER, LAYER);
    }
}
