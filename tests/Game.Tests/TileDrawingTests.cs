/*
 * Checks which meshes a tile offers for drawing, by building a full presentation scene and
 * filtering the renderers below each tile. The scene has to exist first, because the board is read
 * from the static fields of LevelManager that belong to the level it loads. Tiles walks that board
 * and Drawn picks out the visible meshes, so a test only has to state what should remain.
 */
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Game.Assets.Templates;

namespace PavonaRush.Game.Tests;

/// <summary>What the renderer is given to draw for the board: one mesh per tile, and none while a tile is burst.</summary>
public sealed class TileDrawingTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void Every_tile_is_one_slab_topped_with_its_own_material_over_the_shared_sides(int level)
    {
        // The level is written to the store through this callback, so that the scene starts on it.
        using var scene = new PresentationScene(stored: store => store.SetInt(LevelHandler.CURRENT_LEVEL_KEY, level));
        var sides = Resources.Load<Material>(GameMaterials.TileSide);

        Assert.NotNull(sides);
        foreach (var tile in Tiles())
        {
            var slab = Assert.Single(Drawn(tile));
            Assert.Same(tile.GetComponent<MeshRenderer>(), slab);
            Assert.Equal(MeshShape.Slab, slab.Shape);
            // The side material must be the very instance that Resources returns, shared by all
            // tiles, while the top must use a different one.
            Assert.Same(sides, slab.SideMaterial);
            Assert.NotSame(sides, slab.Material);
        }
    }

    [Fact]
    public void A_burst_tile_draws_nothing_until_it_comes_back_whole()
    {
        using var scene = new PresentationScene();
        var tile = LevelManager.tiles[1, 0]!;
        var controller = tile.GetComponent<TileController>()!;

        controller.Explode();
        scene.Host.RunFrame();

        Assert.Empty(Drawn(tile));
        // The wait gives up after two seconds; the frame after it lets the scene update before the
        // meshes are counted.
        Assert.True(scene.Host.RunUntil(() => controller.IsShown, 2), "The tile did not come back.");
        scene.Host.RunFrame();
        Assert.Equal(MeshShape.Slab, Assert.Single(Drawn(tile)).Shape);
    }

    private static IEnumerable<GameObject> Tiles()
    {
        // Goes row by row and is evaluated lazily, so the board must stay loaded while the result
        // is being enumerated.
        for (var row = 0; row < LevelManager.height; row++)
        {
            for (var column = 0; column < LevelManager.width; column++)
            {
                yield return LevelManager.tiles[row, column]!;
            }
        }
    }

    /// <summary>The tile's meshes that would be drawn now, leaving out the rings of its effects.</summary>
    private static List<MeshRenderer> Drawn(GameObject tile) =>
        [.. tile.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Enabled && r.GameObject.ActiveInHierarchy && r.Shape != MeshShape.Ring)];
}
