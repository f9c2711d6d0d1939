/*
 * Puts damaged or unsuitable things in the preference file's place and checks that a new
 * JsonPreferenceStore copes with at most one log line. The data is either raw bytes that are still
 * partly readable, or the name of a kind that Make turns into a file, pipe or link. The store
 * moves such a thing to a name starting with preferences.json.damaged- and goes on with the values
 * it could read or with defaults. A folder is the exception: it stays, and changes live in memory
 * only.
 */
using System.Diagnostics;
using System.Text;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Desktop.Tests;

/// <summary>Preference files that a crash, a disk or a hand left damaged, and things in the file's place that are not files.</summary>
public sealed class PreferenceFileDamageTests : IDisposable
{
    /// <summary>
    /// Turns an opening that hangs into a failed test.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string PreferencePath => folder.File(JsonPreferenceStore.FileName);

    /// <summary>Files whose level is readable although another part of them is not.</summary>
    public static TheoryData<string, byte[]> PartlyReadable => new()
    {
        { "unpaired surrogate escape", Utf8("""{"int":{"CurrentLevel":7},"float":{},"string":{"s":"\ud800"}}""") },
        { "invalid UTF-8 in a text", [.. Utf8("""{"int":{"CurrentLevel":7},"string":{"s":" """), 0xFF, 0xFE, .. Utf8("\"}}")] },
        { "invalid UTF-8 in a key", [.. Utf8("""{"int":{"CurrentLevel":7,"""), (byte)'"', 0xC3, .. Utf8("\":2}}")] },
        { "cut off after the level", Utf8("""{"int":{"CurrentLevel":7,"RateCount":""") },
        { "a value of the wrong kind", Utf8("""{"int":{"A":"seven","CurrentLevel":7,"B":1.5,"C":{"x":1},"D":[1]}}""") },
        { "an unknown section", Utf8("""{"colour":{"A":1},"int":{"CurrentLevel":7},"string":[]}""") },
        { "garbage after the object", Utf8("""{"int":{"CurrentLevel":7}} trailing""") },
    };

    /// <summary>
    /// The level stands before the damage in some cases and behind it in others, as after
    /// "A":"seven" or the unknown section, so reading has to go on past a bad part.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void A_damaged_file_is_set_aside_in_one_line_and_what_is_readable_is_kept(string damage, byte[] content)
    {
        File.WriteAllBytes(PreferencePath, content);
        using var log = new LogCapture();

        var store = new JsonPreferenceStore(folder.Path);
        store.Flush();

        // The default is 1, so 7 can only come from the file; the name of the damage is shown if
        // the check fails.
        Assert.True(7 == store.GetInt("CurrentLevel", 1), damage);
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("damaged", line.Message);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.damaged-*"));
        // The copy holds the damaged bytes exactly as they were, not the repaired content.
        Assert.Equal(content, File.ReadAllBytes(aside));

        // The kept values are stored again at once, so the next start finds them without any change in between.
        Assert.Equal(7, new JsonPreferenceStore(folder.Path).GetInt("CurrentLevel", 1));
        // The second store was opened under the same capture, so the rewritten file no longer
        // counts as damaged.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        byte[] content = [0xEF, 0xBB, 0xBF, .. Utf8("""{"int":{"CurrentLevel":7},"string":{"Name":"Élodie"}}""")];
        File.WriteAllBytes(PreferencePath, content);
        using var log = new LogCapture();

        var store = new JsonPreferenceStore(folder.Path);

        Assert.Equal(7, store.GetInt("CurrentLevel", 1));
        Assert.Equal("Élodie", store.GetString("Name"));
        Assert.Empty(log.Entries);
        // The file still stands alone under its own name, so nothing was set aside.
        Assert.Equal([PreferencePath], Directory.GetFiles(folder.Path));
    }

    /// <summary>Things in the preference file's place that must not be read; each makes one line and is set aside.</summary>
    public static TheoryData<string> NotAFileToRead => ["empty file", "pipe", "link to /dev/zero", "link to another file", "link to nothing", "over the size limit"];

    [Theory]
    [MemberData(nameof(NotAFileToRead))]
    public async Task Only_a_regular_file_of_bounded_size_is_read_anything_else_is_set_aside_in_one_line(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var elsewhere = folder.File("elsewhere.json");
        File.WriteAllText(elsewhere, """{"int":{"CurrentLevel":9}}""");
        Make(kind, elsewhere);
        using var log = new LogCapture();

        // A pipe would make a plain read wait for a writer for ever: the opening runs aside, with a limit.
        var store = await Task.Run(() => new JsonPreferenceStore(folder.Path)).WaitAsync(Limit);

        // The default of 1 is expected; a 9 would mean that the link's target or the oversized
        // file had been read.
        Assert.Equal(1, store.GetInt("CurrentLevel", 1));
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(PreferencePath, line.Message);
        // Matches entries of any kind, as the thing set aside may be a pipe or a link.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "preferences.json.damaged-*"));

        store.SetInt("CurrentLevel", 5);
        store.Flush();
        Assert.Equal(5, new JsonPreferenceStore(folder.Path).GetInt("CurrentLevel", 1));
        // Saving the 5 must make a new file in the link's place and not write through the link
        // into its target.
        Assert.Equal("""{"int":{"CurrentLevel":9}}""", File.ReadAllText(elsewhere));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_left_alone_and_changes_are_kept_in_memory_with_one_line()
    {
        Directory.CreateDirectory(PreferencePath);
        using var log = new LogCapture();

        var store = new JsonPreferenceStore(folder.Path);
        store.SetInt("CurrentLevel", 5);
        store.Flush();

        Assert.Equal(5, store.GetInt("CurrentLevel", 1));
        // With the name taken by a folder the store cannot save, but it still answers with the
        // changed value.
        Assert.True(store.InMemoryOnly);
        Assert.Single(log.Entries);
        Assert.True(Directory.Exists(PreferencePath));
    }

    private void Make(string kind, string elsewhere)
    {
        switch (kind)
        {
            case "empty file":
                File.WriteAllBytes(PreferencePath, []);
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [PreferencePath]))
                {
                    mkfifo.WaitForExit();
                    // Without this check a failed mkfifo would leave no pipe, and the test would
                    // fail later for a misleading reason.
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "link to /dev/zero":
                // This device never reaches an end, so reading it whole would not finish.
                File.CreateSymbolicLink(PreferencePath, "/dev/zero");
                break;
            case "link to another file":
                File.CreateSymbolicLink(PreferencePath, elsewhere);
                break;
            case "link to nothing":
                // The target does not exist, but the link itself does and still has to be noticed
                // and set aside.
                File.CreateSymbolicLink(PreferencePath, folder.File("missing.json"));
                break;
            case "over the size limit":
                // Spaces after the object are valid JSON, so size is the only ground for refusal:
                // the 26 bytes of the object put the file that far over the limit.
                File.WriteAllText(PreferencePath, """{"int":{"CurrentLevel":9}}""" + new string(' ', JsonPreferenceStore.MaxFileBytes));
                break;
            default:
                // A kind without a case fails here and does not run the test with no file in
                // place.
                throw new ArgumentException(kind);
        }
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
