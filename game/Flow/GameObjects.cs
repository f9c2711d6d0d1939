using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>The registry of the main scene's references that the game reaches through <see cref="Instance"/>; the scene sets them.</summary>
public sealed class GameObjects : Behaviour
{
    /// <summary>The button that opens the settings panel.</summary>
    public GameObject? ButtonSettings;

    /// <summary>The button that shares a screenshot.</summary>
    public GameObject? ButtonShare;

    /// <summary>The shop button.</summary>
    public GameObject? ButtonShop;

    /// <summary>The full-screen background whose press is the game's tap.</summary>
    public GameObject? ButtonBackground;

    /// <summary>The menu canvas the menus slide on.</summary>
    public GameObject? CanvasMenu;

    /// <summary>The in-game information canvas.</summary>
    public GameObject? CanvasInGameInfo;

    /// <summary>The player's coin balance.</summary>
    public Text? TextPlayerMoney;

    /// <summary>The player's current cube; written when a cube is placed.</summary>
    public GameObject? Player;

    /// <summary>The camera, centred over the board.</summary>
    public GameObject? MainCamera;

    /// <summary>The background, centred over the board.</summary>
    public GameObject? BackgroundImage;

    /// <summary>The lose message; its child "Level" shows the level.</summary>
    public GameObject? ContainerLooseMessage;

    /// <summary>The button that offers twice the reward.</summary>
    public GameObject? ButtonGetMoreReward;

    /// <summary>The continue button, with an animator that knows "Breathe".</summary>
    public GameObject? ButtonContinue;

    /// <summary>Holds the offer of twice the reward.</summary>
    public GameObject? ContainerGetMoreReward;

    /// <summary>The win message; its child "Level" shows the level.</summary>
    public GameObject? ContainerWinMessage;

    /// <summary>The coin icon the reward coins fly to.</summary>
    public GameObject? CoinImage;

    /// <summary>The skin reward display.</summary>
    public GameObject? SkinRewardContainer;

    /// <summary>The coins earned, as "+{0}".</summary>
    public Text? TextEarnMoney;

    /// <summary>The current level number on the progress bar.</summary>
    public Text? CurrentLevel;

    /// <summary>The next level number on the progress bar.</summary>
    public Text? NextLevel;

    /// <summary>The progress bar's fill.</summary>
    public Image? ProgressBarFill;

    /// <summary>The name label that follows the player's cube.</summary>
    public Text? PlayerName;

    /// <summary>The name label that follows the bot's cube.</summary>
    public Text? PlayerBotName;

    /// <summary>The "PERFECT!" / "AMAZING!" banner.</summary>
    public Text? PerfectText;

    /// <summary>The registry of the current main scene, the one created last.</summary>
    public static GameObjects? Instance { get; set; }

    /// <inheritdoc />
    protected override void Awake() => Instance = this;
}
