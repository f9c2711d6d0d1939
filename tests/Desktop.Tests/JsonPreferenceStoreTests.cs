/*
 * Tests the store that keeps int, float and string values in one JSON file. Values are set through
 * one store, flushed, and read by a second store on the same folder, since only a new object
 * proves what is on disk. Other tests plant damaged content or a folder that cannot be created,
 * and check that the store goes on working after a single warning.
 */
using System.Text.Json;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Desktop.Tests;

public sealed class JsonPreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_of_every_kind_survive_a_new_store_on_the_same_folder()
    {
        var store = new JsonPreferenceStore(folder.Path);
        store.SetInt("CurrentLevel", 42);
        store.SetFloat("Volume", 0.1f);
        // JSON has no number for NaN, so this shows that a float outside the plain number syntax
        // survives as well.
        store.SetFloat("Odd", float.NaN);
        store.SetString("Name", "Élodie \"quoted\"\n");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        store.Flush();

        var reopened = new JsonPreferenceStore(folder.Path);

        Assert.Equal(42, reopened.GetInt("CurrentLevel"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd")));
        Assert.Equal("Élodie \"quoted\"\n", reopened.GetString("Name"));
        Assert.False(reopened.HasKey("Gone"));
        // Volume was stored as a float; asking for it as an int gives the caller's default,
        // without conversion or failure.
        Assert.Equal(7, reopened.GetInt("Volume", 7));
    }

    [Fact]
    public void Each_change_replaces_the_whole_file_leaving_no_temporary_file_and_owner_only_access()
    {
        var store = new JsonPreferenceStore(folder.Path);
        store.SetInt("A", 1);
        store.SetString("B", "two");
        store.Flush();

        Assert.Equal([JsonPreferenceStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        using var document = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));
        Assert.Equal(1, document.RootElement.GetProperty("int").GetProperty("A").GetInt32());
        Assert.Equal("two", document.RootElement.GetProperty("string").GetProperty("B").GetString());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.FilePath));
        }
    }

    /// <summary>
    /// The cases run from text that is not JSON, through a root that is not an object, to
    /// well-formed objects with a value of the wrong kind or an unknown section. All of them count
    /// as damage.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"A\": \"seven\"}}")]
    [InlineData("{\"int\": {\"A\": 1.5}}")]
    [InlineData("{\"colour\": {\"A\": 1}}")]
    public void Damaged_file_is_set_aside_and_reported_and_the_game_starts_from_defaults(string content)
    {
        File.WriteAllText(folder.File(JsonPreferenceStore.FileName), content);
        // The constructor reads the file, so the capture has to start before it.
        using var log = new LogCapture();

        var store = new JsonPreferenceStore(folder.Path);

        Assert.False(store.HasKey("A"));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("damaged", line.Message);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("A", 3);
        store.Flush();
        // Saving writes a new preference file and leaves the copy set aside untouched.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(3, new JsonPreferenceStore(folder.Path).GetInt("A"));
    }

    [Fact]
    public void Unwritable_folder_warns_once_and_keeps_values_in_memory()
    {
        // A folder below a plain file can never be created, whatever the user's rights.
        File.WriteAllText(folder.File("plain"), "x");
        var store = new JsonPreferenceStore(Path.Combine(folder.File("plain"), "data"));
        // The capture starts after the constructor, so the one line counted below comes from the
        // four changes and the flush together.
        using var log = new LogCapture();

        store.SetInt("CurrentLevel", 5);
        store.SetString("Name", "kept");
        store.DeleteKey("Name");
        store.SetFloat("Volume", 0.5f);
        store.Flush();

        Assert.Equal(5, store.GetInt("CurrentLevel"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.False(store.HasKey("Name"));
        Assert.True(store.InMemoryOnly);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
    }
}
