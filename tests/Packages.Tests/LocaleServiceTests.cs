/*
 * Checks how LocaleService picks a table by system language, serves texts by key and replaces keys
 * shown on screen. Initialize chooses the table for one instance, named by a key, and also
 * rewrites matching Text components; LocalizeAll repeats just that rewriting. Localize looks up
 * one text, turns its escape sequences into characters and returns the key itself when there is no
 * entry. Instances are reached statically, so tests set the device language before Initialize and
 * use a separate key where the game's own table must stay out of the way.
 */
using Murlovan.Locale;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Packages.Tests;

public sealed class LocaleServiceTests
{
    /// <summary>
    /// Names an instance apart from the game's, which answers to null, an empty key or the
    /// application identifier.
    /// </summary>
    private const string PackageKey = "com.murlovan.tests";

    private readonly RecordingDevice device = new();
    private readonly HeadlessHost host = new(1);

    public LocaleServiceTests()
    {
        RecordingServices.Install();
        // Assigned after Install so that the device the service asks is the one whose language the
        // tests change.
        PlatformServices.Device = device;
    }

    /// <summary>
    /// Returns new dictionaries on each call, so no test sees another's changes. There is no
    /// German, which lets the tests reach the English fallback.
    /// </summary>
    private static Dictionary<SystemLanguage, Dictionary<string, string>> GameTable() => new()
    {
        [SystemLanguage.English] = new() { ["Play"] = "TAP TO START", ["Level"] = "LEVEL $1", ["Yes"] = "Yes" },
        [SystemLanguage.French] = new() { ["Play"] = "APPUYER POUR COMMENCER", ["Level"] = "NIVEAU $1", ["Yes"] = "Oui" },
    };

    /// <summary>
    /// Names match regardless of case, so "french" works. "3" guards against enum parsing, which
    /// accepts numerals and would turn the text into some language; it must fall back to English
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("English", SystemLanguage.English, "TAP TO START")]
    [InlineData("French", SystemLanguage.French, "APPUYER POUR COMMENCER")]
    [InlineData("french", SystemLanguage.French, "APPUYER POUR COMMENCER")]
    [InlineData("German", SystemLanguage.English, "TAP TO START")]
    [InlineData("Norwegian Bokmål", SystemLanguage.English, "TAP TO START")]
    [InlineData("3", SystemLanguage.English, "TAP TO START")]
    public void Texts_follow_the_system_language_with_English_as_the_fallback(string reported, SystemLanguage chosen, string play)
    {
        device.SystemLanguage = reported;
        var values = GameTable();

        LocaleService.Initialize(values);

        Assert.Equal(chosen, LocaleService.Instance().AppLanguage);
        // The instance serves the caller's own dictionary, not a copy, so later changes to that
        // dictionary reach the service.
        Assert.Same(values[chosen], LocaleService.Instance().Texts);
        Assert.Equal(play, LocaleService.Localize("Play"));
    }

    [Fact]
    public void A_key_the_table_lacks_comes_back_unchanged_also_before_any_table_is_set()
    {
        // A new GUID guarantees an instance that no earlier test has initialised, since instances
        // are shared through static state.
        var fresh = Guid.NewGuid().ToString();
        Assert.Equal("Play", LocaleService.Localize("Play", fresh));
        Assert.Equal(SystemLanguage.English, LocaleService.Instance(fresh).AppLanguage);

        LocaleService.Initialize(GameTable(), fresh);

        Assert.Equal("Missing key", LocaleService.Localize("Missing key", fresh));
        // Unlike language names, keys are case-sensitive: "play" does not find "Play".
        Assert.Equal("play", LocaleService.Localize("play", fresh));
    }

    [Fact]
    public void No_key_an_empty_key_and_the_application_identifier_name_one_instance_and_packages_keep_their_own()
    {
        device.SystemLanguage = "French";
        LocaleService.Initialize(GameTable());
        // The package has English alone, so it falls back on its own while the game stays French;
        // neither choice affects the other.
        LocaleService.Initialize(new() { [SystemLanguage.English] = new() { ["Play"] = "Package text" } }, PackageKey);

        Assert.Same(LocaleService.Instance(null), LocaleService.Instance(string.Empty));
        Assert.Same(LocaleService.Instance(null), LocaleService.Instance(device.Identifier));
        Assert.Equal("Oui", LocaleService.Localize("Yes", null));
        Assert.Equal("Oui", LocaleService.Localize("Yes", string.Empty));
        Assert.Equal("Oui", LocaleService.Localize("Yes", device.Identifier));
        Assert.Equal("Package text", LocaleService.Localize("Play", PackageKey));
        Assert.Equal(SystemLanguage.English, LocaleService.Instance(PackageKey).AppLanguage);
    }

    [Fact]
    public void Each_initialize_chooses_the_table_again_from_the_current_system_language()
    {
        var values = GameTable();
        device.SystemLanguage = "French";
        LocaleService.Initialize(values, PackageKey);
        device.SystemLanguage = "English";

        // The same tables are passed again, so the change from French to English can come just
        // from reading the device anew.
        LocaleService.Initialize(values, PackageKey);

        Assert.Equal("TAP TO START", LocaleService.Localize("Play", PackageKey));
    }

    /// <summary>
    /// Neither German nor the English fallback exists. The service logs one error, reports English
    /// and holds an empty table, so lookups return their keys rather than fail.
    /// </summary>
    [Fact]
    public void A_table_set_without_English_is_logged_and_serves_keys()
    {
        device.SystemLanguage = "German";
        using var log = new LogCapture();

        LocaleService.Initialize(new() { [SystemLanguage.French] = new() { ["Play"] = "APPUYER" } }, PackageKey);

        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(SystemLanguage.English, LocaleService.Instance(PackageKey).AppLanguage);
        Assert.Empty(LocaleService.Instance(PackageKey).Texts);
        Assert.Equal("Play", LocaleService.Localize("Play", PackageKey));
    }

    /// <summary>
    /// Verbatim strings keep the backslashes in the stored text. Octal escapes stop at the first
    /// digit that is not octal, so \18 is character 1 followed by "8". \777 is 511, of which the
    /// low eight bits, 255, remain. Control letters ignore case: \cA gives 1 and \cz gives 26.
    /// </summary>
    [Theory]
    [InlineData(@"Line\nTwo", "Line\nTwo")]
    [InlineData(@"\r\t\f\v\a\b\e", "\r\t\f\v\a\b\u001B")]
    [InlineData(@"\x41\x6a", "Aj")]
    [InlineData(@"\u00e9t\u00C9", "étÉ")]
    [InlineData(@"\cA\cz", "\u0001\u001A")]
    [InlineData(@"\101\0\18", "A\0\u00018")]
    [InlineData(@"\777", "\u00FF")]
    [InlineData(@"\\ \? \! \ ", "\\ ? !  ")]
    [InlineData("No escape at all", "No escape at all")]
    public void Served_texts_have_their_escape_sequences_turned_into_characters(string stored, string served)
    {
        LocaleService.Initialize(new() { [SystemLanguage.English] = new() { ["Key"] = stored } }, PackageKey);

        Assert.Equal(served, LocaleService.Localize("Key", PackageKey));
    }

    /// <summary>
    /// Each text breaks one rule: an unknown letter, too few hex digits, a digit that is not hex, 8
    /// as octal, an underscore, a control escape without a letter, and a backslash with nothing
    /// after it. The text is served whole, with no part of it converted.
    /// </summary>
    [Theory]
    [InlineData(@"Bad \q escape")]
    [InlineData(@"\x4")]
    [InlineData(@"\u12G4")]
    [InlineData(@"\8")]
    [InlineData(@"\_")]
    [InlineData(@"\c1")]
    [InlineData(@"ends with \")]
    public void A_text_with_an_invalid_escape_is_logged_once_and_shown_as_written(string stored)
    {
        LocaleService.Initialize(new() { [SystemLanguage.English] = new() { ["Key"] = stored } }, PackageKey);
        using var log = new LogCapture();

        Assert.Equal(stored, LocaleService.Localize("Key", PackageKey));
        // The second lookup must give the same text without logging again, or a label read each
        // frame would flood the log.
        Assert.Equal(stored, LocaleService.Localize("Key", PackageKey));

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
    }

    [Fact]
    public void On_screen_texts_that_are_whole_keys_are_replaced_on_active_objects_only()
    {
        device.SystemLanguage = "French";
        var play = Label("Play");
        // The trailing space means the content is not a whole key, so it must stay as it is.
        var spaced = Label("Play ");
        var other = Label("Score");
        var hidden = Label("Play");
        hidden.GameObject.SetActive(false);
        var parent = new GameObject("Menu");
        var underHidden = Label("Play");
        // This label is active itself but sits under an inactive parent, which must exclude it as
        // well.
        underHidden.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var kept = Label("Yes");
        // Kept objects must still be reached by the replacement, although they outlive scene
        // loads.
        host.World.Scenes.KeepAcrossLoads(kept.GameObject);

        LocaleService.Initialize(GameTable());

        Assert.Equal("APPUYER POUR COMMENCER", play.Content);
        Assert.Equal("Play ", spaced.Content);
        Assert.Equal("Score", other.Content);
        Assert.Equal("Play", hidden.Content);
        Assert.Equal("Play", underHidden.Content);
        Assert.Equal("Oui", kept.Content);
    }

    [Fact]
    public void A_package_replaces_its_template_texts_and_any_other_text_equal_to_one_of_its_keys()
    {
        var template = GameObject.CreateTemplate("Panel");
        var title = GameObject.CreateTemplate("Title");
        title.AddComponent<Text>().Content = "RateTitle";
        title.Transform.SetParent(template.Transform);
        var gameText = Label("RateTitle");
        // The copy is made while the title still holds its key, and it is the copy that Initialize
        // must find and replace.
        var panel = GameObject.Instantiate(template);

        LocaleService.Initialize(
            new() { [SystemLanguage.English] = new() { ["RateTitle"] = "Do you like\\nthis game?" } },
            PackageKey);

        Assert.Equal("Do you like\nthis game?", panel.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("Do you like\nthis game?", gameText.Content);
        // The template keeps its key, so copies made later can still be localised.
        Assert.Equal("RateTitle", title.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_second_pass_leaves_replaced_texts_alone_unless_the_replacement_is_itself_a_key()
    {
        // The replacement for "Chain" is itself a key. One pass takes one step, giving "Next", and
        // the second pass goes on to "Done", while "TAP TO START" is no key and stays.
        var table = new Dictionary<SystemLanguage, Dictionary<string, string>>
        {
            [SystemLanguage.English] = new() { ["Play"] = "TAP TO START", ["Chain"] = "Next", ["Next"] = "Done" },
        };
        var play = Label("Play");
        var chain = Label("Chain");
        LocaleService.Initialize(table, PackageKey);
        Assert.Equal("Next", chain.Content);

        LocaleService.LocalizeAll(PackageKey);

        Assert.Equal("TAP TO START", play.Content);
        Assert.Equal("Done", chain.Content);
    }

    [Fact]
    public void Serving_a_text_allocates_nothing_once_warm()
    {
        LocaleService.Initialize(GameTable());
        // One hit and one miss beforehand keep first-use costs, such as compiling the methods, out
        // of the measurement.
        LocaleService.Localize("Level");
        LocaleService.Localize("Missing");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            LocaleService.Localize("Level");
            // A miss with an empty key also goes through resolving the instance name, which must
            // not create strings either.
            LocaleService.Localize("Missing", string.Empty);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Creates an active object in the current scene, so the label is open to replacement unless a
    /// test hides it.
    /// </summary>
    private static Text Label(string content)
    {
        var text = new GameObject("Label").AddComponent<Text>();
        text.Content = content;
        return text;
    }
}
