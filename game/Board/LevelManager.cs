using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Resources;

namespace PavonaRush.Game;

/// <summary>
/// Builds the board of a level: removes the previous level, sizes the board by the level number, lays a grid of
/// tiles one unit apart (tile (row, column) at (column, 0, row)), centres the camera and background on it, puts
/// the fall detector under it, places both cubes and hands the grid to the path generator. It also puts a cube
/// back on its starting tile after a fall.
/// </summary>
public static class LevelManager
{
    /// <summary>Template of an ordinary tile.</summary>
    public const string TILES_PATH = "Prefabs/Tiles";

    /// <summary>Template of the start tile.</summary>
    public const string START_TILES_PATH = "Prefabs/StartTiles";

    /// <summary>Template of the end tile.</summary>
    public const string END_TILES_PATH = "Prefabs/EndTiles";

    /// <summary>Template of the player's cube.</summary>
    public const string PLAYER_PATH = "Prefabs/Player";

    /// <summary>Template of the bot's cube.</summary>
    public const string BOT_PLAYER_PATH = "Prefabs/BotPlayer";

    /// <summary>Template of the fall detector.</summary>
    public const string OUT_DETECTION_PATH = "Prefabs/OutDetection";

    /// <summary>Height of a cube's hop, handed to both cubes.</summary>
    public const float JUMP_HEIGHT = 0.6f;

    /// <summary>Length of a cube's move: one tile.</summary>
    public const float JUMP_DISTANCE = 1.0f;

    /// <summary>Seconds a move takes.</summary>
    public const float JUMP_DURATION = 0.4f;

    /// <summary>Name of the object that parents the tiles and the fall detector.</summary>
    public const string BOARD_NAME = "Board";

    /// <summary>Name and tag of the player's cube.</summary>
    public const string PLAYER_NAME = "Player";

    /// <summary>Name and tag of the bot's cube.</summary>
    public const string BOT_PLAYER_NAME = "BotPlayer";

    /// <summary>The tiles of the board built last, indexed [row, column].</summary>
    public static GameObject?[,] tiles { get; private set; } = new GameObject?[0, 0];

    /// <summary>Number of columns of the board built last.</summary>
    public static int width { get; private set; }

    /// <summary>Number of rows of the board built last.</summary>
    public static int height { get; private set; }

    /// <summary>Builds the whole level <paramref name="numLevel"/>.</summary>
    public static void GenerateLevel(int numLevel)
    {
        DestroyPreviousLevel();
        ManageLevel(numLevel);
        tiles = new GameObject?[height, width];
        var board = new GameObject(BOARD_NAME);

        var registry = GameObjects.Instance;
        CenterGameObject(registry?.MainCamera, width);
        CenterGameObject(registry?.BackgroundImage, width);
        AddOutDetection(board);
        BurstFlash.Ensure();
        BotPlayerController.ResetData();

        var middle = width / 2;
        var tileTemplate = LoadTemplate(TILES_PATH);
        var startTemplate = LoadTemplate(START_TILES_PATH);
        var endTemplate = LoadTemplate(END_TILES_PATH);
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var isStart = row == 0 && column == middle;
                var isEnd = row == height - 1 && column == middle;
                var template = isEnd ? endTemplate : isStart ? startTemplate : tileTemplate;
                if (template is null)
                {
                    continue;
                }

                var tile = GameObject.Instantiate(template, new Vector3(column, 0f, row), Quaternion.Identity, board.Transform);
                tiles[row, column] = tile;
                if (isStart)
                {
                    AddPlayer(tile);
                }
                else if (isEnd)
                {
                    AddBotPlayer(tile);
                }
            }
        }

        LevelProgressBar.Instance.Initialize();
        _ = new PathController(tiles);

        // Cubes land only on the path's tiles: their shock waves get their particle buffers now, with the board.
        foreach (var coordinate in PathController.CurrentPath)
        {
            tiles[coordinate.Row, coordinate.Column]?.GetComponent<TileController>()?.ReserveShockWaves();
        }
    }

    /// <summary>Sets <see cref="width"/> and <see cref="height"/> from the level number: boards grow up to 5 × 12 from level 21.</summary>
    public static void ManageLevel(int numLevel)
    {
        (width, height) = numLevel switch
        {
            <= 2 => (3, 4),
            <= 5 => (3, 5),
            <= 10 => (5, 6),
            <= 15 => (5, 8),
            <= 20 => (5, 10),
            _ => (5, 12),
        };
    }

    /// <summary>Moves <paramref name="element"/> to x = <paramref name="width"/> / 2 (integer division), keeping y and z.</summary>
    public static void CenterGameObject(GameObject? element, int width)
    {
        if (element == null)
        {
            return;
        }

        var position = element.Transform.Position;
        element.Transform.Position = new Vector3(width / 2, position.Y, position.Z);
    }

    /// <summary>Destroys the objects named "Board", "Player" and "BotPlayer", skipping those that do not exist.</summary>
    public static void DestroyPreviousLevel()
    {
        try
        {
            EngineObject.Destroy(GameObject.Find(BOARD_NAME));
            EngineObject.Destroy(GameObject.Find(PLAYER_NAME));
            EngineObject.Destroy(GameObject.Find(BOT_PLAYER_NAME));
        }
        catch (Exception)
        {
            Log.Error("Impossible de detruite le niveau précedent");
        }
    }

    /// <summary>Places the fall detector 10 units under <paramref name="parent"/>, as its child.</summary>
    public static void AddOutDetection(GameObject parent)
    {
        var template = LoadTemplate(OUT_DETECTION_PATH);
        if (template is null)
        {
            return;
        }

        var position = parent.Transform.Position;
        GameObject.Instantiate(template, new Vector3(position.X, -10f, position.Z), Quaternion.Identity, parent.Transform);
    }

    /// <summary>Places a new player's cube above <paramref name="tile"/>, registers it and labels it "You"; it passes through the bot's cube.</summary>
    public static void AddPlayer(GameObject? tile)
    {
        if (tile == null || LoadTemplate(PLAYER_PATH) is not { } template)
        {
            return;
        }

        var player = GameObject.Instantiate(template, GetPositionPlayer(tile), Quaternion.Identity);
        var registry = GameObjects.Instance;
        if (registry is not null)
        {
            registry.Player = player;
        }

        player.Name = PLAYER_NAME;
        player.Tag = PLAYER_NAME;
        CubeLayer.PutOn(player);
        var controller = player.AddComponent<PlayerController>();
        controller.Distance = JUMP_DISTANCE;
        controller.Duration = JUMP_DURATION;
        controller.JumpHeight = JUMP_HEIGHT;
        var label = player.AddComponent<PlayerName>();
        label.Name = registry?.PlayerName;
        label.SetText("You");
    }

    /// <summary>
    /// Places a new bot's cube above <paramref name="tile"/> and labels it "NightBear"; it passes through the player's
    /// cube and is drawn see-through while the two share a tile.
    /// </summary>
    public static void AddBotPlayer(GameObject? tile)
    {
        if (tile == null || LoadTemplate(BOT_PLAYER_PATH) is not { } template)
        {
            return;
        }

        var bot = GameObject.Instantiate(template, GetPositionPlayer(tile), Quaternion.Identity);
        bot.Name = BOT_PLAYER_NAME;
        bot.Tag = BOT_PLAYER_NAME;
        CubeLayer.PutOn(bot);
        bot.AddComponent<SharedTileLook>();
        var controller = bot.AddComponent<BotPlayerController>();
        controller.Distance = JUMP_DISTANCE;
        controller.Duration = JUMP_DURATION;
        controller.JumpHeight = JUMP_HEIGHT;
        var label = bot.AddComponent<PlayerName>();
        label.Name = GameObjects.Instance?.PlayerBotName;
        label.SetText("NightBear");
    }

    /// <summary>The spawn point over a tile: its x and z at height 1.</summary>
    public static Vector3 GetPositionPlayer(GameObject tile)
    {
        var position = tile.Transform.Position;
        return new Vector3(position.X, 1f, position.Z);
    }

    /// <summary>Puts a new player's cube on the start tile.</summary>
    public static void RespawnPlayer() => AddPlayer(TileAt(0, width / 2));

    /// <summary>Restarts the bot's route, bars the move that made it fall and puts a new bot's cube on the end tile.</summary>
    public static void RespawnBotPlayer()
    {
        BotPlayerController.IndexTiles = 0;
        BotPlayerController.AddExcludeDirection(BotPlayerController.CurrentDirection);
        AddBotPlayer(TileAt(height - 1, width / 2));
    }

    private static GameObject? TileAt(int row, int column) =>
        row >= 0 && row < tiles.GetLength(0) && column >= 0 && column < tiles.GetLength(1) ? tiles[row, column] : null;

    private static GameObject? LoadTemplate(string path)
    {
        var template = Resources.Load<GameObject>(path);
        if (template is null)
        {
            Log.Error($"The template \"{path}\" is missing; the board is built without it.");
        }

        return template;
    }
}
