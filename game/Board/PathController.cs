using System.Globalization;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Physics;

namespace PavonaRush.Game;

/// <summary>
/// Lays the hidden path of a board when it is made: tags the start tile (row 0, middle column) and the end tile
/// (last row, middle column), makes both solid, then grows a random one-tile-wide walk from the start until it
/// reaches a tile next to the end tile. Only the tiles of the walk become solid; a walk that runs into a dead end
/// is thrown away and the search starts again from the start tile. Tiles are named by keys "row:column".
/// </summary>
public sealed class PathController
{
    /// <summary>The tag given to the start tile.</summary>
    public const string START_TILE_TAG = "StartTile";

    /// <summary>The tag given to the end tile.</summary>
    public const string END_TILE_TAG = "EndTile";

    private static readonly List<TileCoordinate> LaidPath = [];

    private readonly GameObject?[,] tiles;

    /// <summary>Keeps the board and lays its path before returning.</summary>
    public PathController(GameObject?[,] tiles)
    {
        this.tiles = tiles;
        CountTiles = 0;
        LastRestartCount = 0;
        KnownTiles = [];
        CreatePath(tiles);
    }

    /// <summary>The number of solid tiles of the current board's path, start and end tiles included.</summary>
    public static int CountTiles { get; private set; }

    /// <summary>How many dead ends the last path search ran into before it succeeded.</summary>
    public static int LastRestartCount { get; private set; }

    /// <summary>The solid tiles of the path laid last, in order from the start tile to the end tile.</summary>
    public static IReadOnlyList<TileCoordinate> CurrentPath => LaidPath;

    /// <summary>The tiles the current attempt has stood on, in order; the last entry is the tile the walk stands on.</summary>
    public List<string> KnownTiles { get; private set; }

    /// <summary>Key of the start tile.</summary>
    public string StartPosition { get; private set; } = string.Empty;

    /// <summary>Key of the end tile.</summary>
    public string EndPosition { get; private set; } = string.Empty;

    private int Height => tiles.GetLength(0);

    private int Width => tiles.GetLength(1);

    /// <summary>Marks and hardens the start and end tiles, then searches the path from the start.</summary>
    public void CreatePath(GameObject?[,] board)
    {
        var height = board.GetLength(0);
        var middle = board.GetLength(1) / 2;
        EndPosition = Key(height - 1, middle);
        StartPosition = string.Format(CultureInfo.InvariantCulture, "0:{0}", middle);

        MarkTile(board[0, middle], START_TILE_TAG);
        MarkTile(board[height - 1, middle], END_TILE_TAG);
        FindingPath(StartPosition);
    }

    /// <summary>
    /// Walks from <paramref name="parentCoordinates"/>: each step moves to a random free neighbour that touches no
    /// visited tile other than the current one, until a neighbour of the end tile is reached; a dead end restarts
    /// the walk from the start tile.
    /// </summary>
    public void FindingPath(string parentCoordinates)
    {
        var current = parentCoordinates;
        while (current is not null)
        {
            current = WalkStep(current);
        }
    }

    /// <summary>The keys of the neighbours on the board: row − 1, row + 1, column − 1, column + 1, in this order.</summary>
    public List<string> GetNeighboringTileValid(string parentCoordinates)
    {
        var (row, column) = Parse(parentCoordinates);
        var neighbours = new List<string>(4);
        if (row > 0)
        {
            neighbours.Add(Key(row - 1, column));
        }

        if (row < Height - 1)
        {
            neighbours.Add(Key(row + 1, column));
        }

        if (column > 0)
        {
            neighbours.Add(Key(row, column - 1));
        }

        if (column < Width - 1)
        {
            neighbours.Add(Key(row, column + 1));
        }

        return neighbours;
    }

    /// <summary>
    /// Judges one key: the end tile, the tile the walk stands on, another visited tile, or a free one. Visited
    /// tiles are found by substring, so on a tall board "1:2" counts as found once "11:2" has been visited.
    /// </summary>
    public SearchPathState IsTileValid(string coordinate)
    {
        if (coordinate == EndPosition)
        {
            return SearchPathState.END_FOUND;
        }

        if (KnownTiles.Count == 0)
        {
            return SearchPathState.VALID;
        }

        if (KnownTiles[^1].Contains(coordinate, StringComparison.Ordinal))
        {
            return SearchPathState.PREVIOUS_FOUND;
        }

        foreach (var known in KnownTiles)
        {
            if (known.Contains(coordinate, StringComparison.Ordinal))
            {
                return SearchPathState.INVALID;
            }
        }

        return SearchPathState.VALID;
    }

    /// <summary>
    /// Sums up the neighbours of a key in their order: the first that is the end tile or another visited tile
    /// decides; otherwise the key is <see cref="SearchPathState.VALID"/>.
    /// </summary>
    public SearchPathState IsNeighboringTileValid(string parentCoordinates)
    {
        foreach (var neighbour in GetNeighboringTileValid(parentCoordinates))
        {
            var state = IsTileValid(neighbour);
            if (state is SearchPathState.END_FOUND or SearchPathState.INVALID)
            {
                return state;
            }
        }

        return SearchPathState.VALID;
    }

    /// <summary>Throws the current attempt away: every tile but start and end becomes a trigger again.</summary>
    public void ResetData()
    {
        KnownTiles = [];
        for (var row = 0; row < Height; row++)
        {
            for (var column = 0; column < Width; column++)
            {
                var tile = tiles[row, column];
                if (tile is not null && tile.Tag != START_TILE_TAG && tile.Tag != END_TILE_TAG)
                {
                    SetBoxColliderTriger(tile, true);
                }
            }
        }

        CountTiles = 2;
    }

    /// <summary>
    /// Makes a tile fall-through (<paramref name="isTrigger"/> true) or solid; each hardening counts one path tile.
    /// A tile that no longer exists is left alone and not counted.
    /// </summary>
    public void SetBoxColliderTriger(GameObject? tile, bool isTrigger)
    {
        if (tile == null)
        {
            return;
        }

        if (!isTrigger)
        {
            CountTiles++;
        }

        var collider = tile.GetComponent<BoxCollider>();
        if (collider is not null)
        {
            collider.IsTrigger = isTrigger;
        }
    }

    /// <summary>Has no effect: path tiles keep the look of every other tile, so the path stays hidden.</summary>
    public void SetTileMaterial(GameObject? tile, string materialName)
    {
    }

    private static string Key(int row, int column) => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", row, column);

    private static (int Row, int Column) Parse(string key)
    {
        var separator = key.IndexOf(':', StringComparison.Ordinal);
        return (
            int.Parse(key.AsSpan(0, separator), NumberStyles.None, CultureInfo.InvariantCulture),
            int.Parse(key.AsSpan(separator + 1), NumberStyles.None, CultureInfo.InvariantCulture));
    }

    private void MarkTile(GameObject? tile, string tag)
    {
        if (tile is not null)
        {
            tile.Tag = tag;
        }

        SetBoxColliderTriger(tile, false);
    }

    /// <summary>One step of the walk; the key to continue from, or null once the path is complete.</summary>
    private string? WalkStep(string parent)
    {
        var neighbours = GetNeighboringTileValid(parent);
        KnownTiles.Add(parent);

        var candidates = new List<string>(neighbours.Count);
        foreach (var neighbour in neighbours)
        {
            if (IsTileValid(neighbour) != SearchPathState.VALID)
            {
                continue;
            }

            var summary = IsNeighboringTileValid(neighbour);
            if (summary == SearchPathState.VALID)
            {
                candidates.Add(neighbour);
            }
            else if (summary == SearchPathState.END_FOUND)
            {
                Harden(neighbour);
                RecordPath(neighbour);
                return null;
            }
        }

        if (candidates.Count == 0)
        {
            LastRestartCount++;
            ResetData();
            return StartPosition;
        }

        var chosen = candidates[RandomSource.Range(0, candidates.Count)];
        Harden(chosen);
        return chosen;
    }

    private void Harden(string key)
    {
        var (row, column) = Parse(key);
        SetBoxColliderTriger(tiles[row, column], false);
    }

    private void RecordPath(string lastTile)
    {
        LaidPath.Clear();
        foreach (var known in KnownTiles)
        {
            var (row, column) = Parse(known);
            LaidPath.Add(new TileCoordinate(row, column));
        }

        var (lastRow, lastColumn) = Parse(lastTile);
        LaidPath.Add(new TileCoordinate(lastRow, lastColumn));
        var (endRow, endColumn) = Parse(EndPosition);
        LaidPath.Add(new TileCoordinate(endRow, endColumn));
    }
}
