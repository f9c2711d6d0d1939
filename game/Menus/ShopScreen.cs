using System.Numerics;
using Murlovan.Locale;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets.Ui;

namespace PavonaRush.Game;

/// <summary>
/// The screen the shop button opens. There is no shop: the screen says so, over the whole window, and its back
/// button closes it and shows again exactly the objects that opening it hid. It is a panel over the game: Escape
/// and a gamepad's B or Back press the back button, and Tab, the arrows or the pad bring the keyboard's ring to it.
/// </summary>
public sealed class ShopScreen : Behaviour
{
    /// <summary>Name of the screen's root object.</summary>
    public const string ROOT_NAME = "ShopScreen";

    /// <summary>Drawing order of the screen, above every game canvas.</summary>
    public const int SORTING_ORDER = 100;

    private readonly List<GameObject> hidden = [];

    /// <summary>The back button.</summary>
    public Engine.UI.Button? BackButton { get; private set; }

    /// <summary>
    /// The objects that <see cref="DontDestroyOnLoadHandler.DisableAll"/> would hide now: the active root objects of
    /// the active scene and the active registered objects, excluded names apart.
    /// </summary>
    public static List<GameObject> VisibleObjects()
    {
        var visible = new List<GameObject>();
        foreach (var root in World.Current.Scenes.ActiveScene.RootObjects)
        {
            AddIfManagedAndActive(visible, root);
        }

        foreach (var registered in DontDestroyOnLoadHandler._GameObjects)
        {
            if (!visible.Contains(registered))
            {
                AddIfManagedAndActive(visible, registered);
            }
        }

        return visible;
    }

    /// <summary>Opens the screen; closing it shows <paramref name="hiddenObjects"/> again.</summary>
    public static ShopScreen Open(IEnumerable<GameObject> hiddenObjects)
    {
        var canvas = UiFactory.Canvas(ROOT_NAME, SORTING_ORDER, template: false);
        var screen = canvas.GameObject.AddComponent<ShopScreen>();
        screen.hidden.AddRange(hiddenObjects);
        var root = canvas.Transform;

        // The backdrop takes every tap, so nothing under it reacts while the screen is open.
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", root), GameSpritePaths.Gradient, Color.White, raycastTarget: true);
        var card = UiBuilder.Box("Card", root, UiBuilder.Middle, new Vector2(0f, 60f), new Vector2(860f, 900f));
        UiBuilder.Image(card, GameSpritePaths.Panel, Color.White);
        UiBuilder.Label("Title", card.Transform, UiBuilder.TopMiddle, new Vector2(0f, -120f), new Vector2(760f, 140f), LocaleService.Localize("Shop"), 96f, PanelPalette.Ink);
        var shirt = UiBuilder.Box("Shirt", card.Transform, UiBuilder.Middle, new Vector2(0f, 60f), new Vector2(300f, 300f));
        UiBuilder.Image(shirt, GameSpritePaths.Shirt, Color.White);
        UiBuilder.Label("Message", card.Transform, UiBuilder.BottomMiddle, new Vector2(0f, 190f), new Vector2(760f, 200f), LocaleService.Localize("ShopClosed"), 56f, PanelPalette.InkSoft);
        screen.BackButton = UiBuilder.IconButton("BackButton", root, UiBuilder.TopLeft, new Vector2(120f, -130f), 150f, GameSpritePaths.Back, PanelPalette.Accent);
        screen.BackButton.OnClick.Add(screen.Close);
        canvas.GameObject.AddComponent<Engine.UI.ModalPanel>().BackButtons = [screen.BackButton];
        return screen;
    }

    /// <summary>Shows again what opening the screen hid, and closes the screen.</summary>
    public void Close()
    {
        if (IsDestroyPending || IsDestroyed)
        {
            return;
        }

        foreach (var gameObject in hidden)
        {
            if (gameObject)
            {
                gameObject.SetActive(true);
            }
        }

        hidden.Clear();
        Destroy(GameObject);
    }

    private static void AddIfManagedAndActive(List<GameObject> list, GameObject gameObject)
    {
        if (gameObject && gameObject.ActiveSelf && !DontDestroyOnLoadHandler._ExlusionList.Contains(gameObject.Name))
        {
            list.Add(gameObject);
        }
    }
}
