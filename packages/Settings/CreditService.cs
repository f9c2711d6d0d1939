using System.Numerics;
using Murlovan.Locale;
using Murlovan.Settings.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace Murlovan.Settings;

/// <summary>
/// Opens the credits panel: a scrolling list with one line and one picture per credited work, the caller's
/// credits first and then the package's own ten. The caller's list is read, never changed, so every opening
/// from one settings record shows the same rows. Main thread only.
/// </summary>
public static class CreditService
{
    /// <summary>Resource folder of the templates.</summary>
    public static readonly string PREFAB_PATH = "Prefabs";

    /// <summary>Name of the panel template and of the panel's root.</summary>
    public static readonly string CREDIT_CONTAINER_NAME = "CreditContainer";

    /// <summary>The panel rectangle.</summary>
    public static readonly string CREDIT_CONTENT_NAME = "CreditContent";

    /// <summary>The title text.</summary>
    public static readonly string CREDIT_TITLE_NAME = "CreditTitle";

    /// <summary>Name of the row template and of each row's root.</summary>
    public static readonly string CREDIT_ITEM_CONTAINER_NAME = "CreditItemContainer";

    /// <summary>A row's rectangle, which holds its text and picture.</summary>
    public static readonly string CREDIT_ITEM_CONTENT_NAME = "CreditItemContent";

    /// <summary>The holder of the close button.</summary>
    public static readonly string CREDIT_BUTTONS_NAME = "CreditButtons";

    /// <summary>The close button.</summary>
    public static readonly string CREDIT_CLOSE_BUTTON = "CloseButton";

    /// <summary>The scroll view.</summary>
    public static readonly string SCROLL_VIEW_NAME = "Scroll View";

    /// <summary>The scroll view's visible window.</summary>
    public static readonly string VIEWPORT_NAME = "Viewport";

    /// <summary>The list that holds the rows.</summary>
    public static readonly string CONTENT_NAME = "Content";

    /// <summary>Where the package's own pictures come from.</summary>
    public static readonly string DEFAULT_HOSTING = "glyphworks.example";

    /// <summary>The author of the more-games picture on that site.</summary>
    public static readonly string MORE_GAMES_CREATOR = "Pixelmoth";

    private const string ImagesFolder = "Images/";
    private const string MusicPicture = "Images/music";

    /// <summary>
    /// Opens a new credits panel listing <c>settings.Credits</c> followed by the ten default credits, coloured
    /// from <paramref name="settings"/>. An absent list gives a panel without rows.
    /// </summary>
    public static void Show(SettingsData settings)
    {
        if (settings is null)
        {
            Log.Error("The credits panel was asked for without its settings; nothing is shown.");
            return;
        }

        var template = Resources.Load<GameObject>(PREFAB_PATH + "/" + CREDIT_CONTAINER_NAME);
        if (template is null)
        {
            Log.Error($"The template \"{PREFAB_PATH}/{CREDIT_CONTAINER_NAME}\" is not registered; the credits panel is not shown.");
            return;
        }

        var panel = GameObject.Instantiate(template);

        // The panel lists a list of its own, so that closing it leaves the caller's credits as they were.
        List<Credit>? credits = null;
        if (settings.Credits is not null)
        {
            credits = [.. settings.Credits];
            AddingDefaultCredits(credits);
        }

        CreateRow(panel, credits);
        AddingActionsButtons(panel, credits);
        ApplySettings(panel, settings);
        LocaleService.LocalizeAll(Constants.ID_INSTANCE);
    }

    /// <summary>Appends the credits of the package's ten own pictures to <paramref name="credits"/>.</summary>
    public static void AddingDefaultCredits(List<Credit> credits)
    {
        if (credits is null)
        {
            return;
        }

        credits.Add(new IconCredit("credits", "Tamberlin", DEFAULT_HOSTING));
        credits.Add(new IconCredit("facebook", "Tamberlin", DEFAULT_HOSTING));
        credits.Add(new IconCredit("instagram", "Tamberlin", DEFAULT_HOSTING));
        credits.Add(new IconCredit("rate", "Tamberlin", DEFAULT_HOSTING));
        credits.Add(new IconCredit("sound_on", "Tamberlin", DEFAULT_HOSTING));
        credits.Add(new IconCredit("vibrate_on", "Tamberlin", DEFAULT_HOSTING));
        credits.Add(new IconCredit("privacy_policy", "Glyphora", DEFAULT_HOSTING));
        credits.Add(new IconCredit("google_play", "Glyphora", DEFAULT_HOSTING));
        credits.Add(new IconCredit("ads", "Glyphora", DEFAULT_HOSTING));
        credits.Add(new IconCredit("more_games", MORE_GAMES_CREATOR, DEFAULT_HOSTING));
    }

    /// <summary>Adds one row per credit, in list order, to the panel's list; none when <paramref name="credits"/> is absent.</summary>
    public static void CreateRow(GameObject creditContainer, List<Credit>? credits)
    {
        if (credits is null)
        {
            return;
        }

        var template = Resources.Load<GameObject>(PREFAB_PATH + "/" + CREDIT_ITEM_CONTAINER_NAME);
        var list = GetContent(creditContainer);
        if (template is null || list is null)
        {
            Log.Error($"The credits panel has no \"{PREFAB_PATH}/{CREDIT_ITEM_CONTAINER_NAME}\" template or no list; it shows no rows.");
            return;
        }

        foreach (var credit in credits)
        {
            var row = GameObject.Instantiate(template);
            row.Transform.SetParent(list.Transform, keepWorldPlacement: true);
            row.Transform.LocalScale = Vector3.One;
            if (row.Transform.Find(CREDIT_ITEM_CONTENT_NAME) is { } content)
            {
                UpdateRow(content.GameObject, credit);
            }
        }
    }

    /// <summary>Shows the line and the picture of <paramref name="credit"/> in a row; a picture that cannot be loaded leaves the row's picture as it was.</summary>
    public static void UpdateRow(GameObject creditItemContent, Credit credit)
    {
        var (line, picture) = credit switch
        {
            IconCredit icon => (
                string.Join(' ', Localize("Icon"), Localize("MadeBy"), icon.Creator, Localize("from"), icon.Hosting),
                ImagesFolder + icon.Image),
            SoundCredit sound => (string.Join(' ', sound.Name, Localize("MadeBy"), sound.Hosting), MusicPicture),
            _ => (string.Empty, MusicPicture),
        };

        if (creditItemContent.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = line;
        }

        var texture = Resources.Load<Texture2D>(picture);
        if (texture is not null && creditItemContent.Transform.Find("Image")?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = Sprite.Create(texture);
        }
    }

    /// <summary>Wires the close button to <see cref="Hide"/> with the panel's root and its list.</summary>
    public static void AddingActionsButtons(GameObject creditContainer, List<Credit>? credits)
    {
        var close = creditContainer.Transform.Find(CREDIT_CONTENT_NAME + "/" + CREDIT_BUTTONS_NAME + "/" + CREDIT_CLOSE_BUTTON);
        close?.GameObject.GetComponent<Button>()?.OnClick.Add(() => Hide(creditContainer, credits));
    }

    /// <summary>Colours the panel, its close label and title, then every row.</summary>
    public static void ApplySettings(GameObject creditContainer, SettingsData settings)
    {
        var content = creditContainer.Transform.Find(CREDIT_CONTENT_NAME);
        SetColor<Image>(content, settings.BackgroundColor);
        var close = content?.Find(CREDIT_BUTTONS_NAME + "/" + CREDIT_CLOSE_BUTTON);
        SetColor<Text>(close is { ChildCount: > 0 } ? close.GetChild(0) : null, settings.ButtonColor);
        SetColor<Text>(content?.Find(CREDIT_TITLE_NAME), settings.TextColor);
        ApplySettingsItem(creditContainer, settings);
    }

    /// <summary>Colours the background and the line of every row in the list.</summary>
    public static void ApplySettingsItem(GameObject creditContainer, SettingsData settings)
    {
        var list = GetContent(creditContainer);
        if (list is null)
        {
            return;
        }

        foreach (var row in list.Transform.Children)
        {
            var content = row.Find(CREDIT_ITEM_CONTENT_NAME);
            SetColor<Image>(content, settings.BackgroundColorItem);
            SetColor<Text>(content?.Find("Text"), settings.TextColorItem);
        }
    }

    /// <summary>The panel's list object, "CreditContent/Scroll View/Viewport/Content"; null when the panel has none.</summary>
    public static GameObject? GetContent(GameObject parent) =>
        parent.Transform.Find(CREDIT_CONTENT_NAME + "/" + SCROLL_VIEW_NAME + "/" + VIEWPORT_NAME + "/" + CONTENT_NAME)?.GameObject;

    /// <summary>Empties the panel's list and destroys the panel.</summary>
    public static void Hide(GameObject creditContainer, List<Credit>? credits)
    {
        credits?.Clear();
        EngineObject.Destroy(creditContainer);
    }

    private static string Localize(string key) => LocaleService.Localize(key, Constants.ID_INSTANCE);

    private static void SetColor<T>(Transform? holder, Color color)
        where T : Graphic
    {
        if (holder?.GameObject.GetComponent<T>() is { } graphic)
        {
            graphic.Color = color;
        }
    }
}
