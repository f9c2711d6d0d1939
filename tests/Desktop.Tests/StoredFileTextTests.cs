/*
 * Checks that stored JSON files written straight to disk are read back by the classes that own
 * them. The theory puts a byte-order mark before each content and lets the row's own delegate open
 * the folder; the fact seeds a notification file with the largest int as its next id and sends
 * three more. xUnit makes a new instance for each case, so each one works in its own folder, which
 * Dispose deletes.
 */
using System.Text;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop.Tests;

/// <summary>What the stored JSON files take as they stand: a byte-order mark that an editor added, and the largest id.</summary>
public sealed class StoredFileTextTests : IDisposable
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string, Func<string, bool>> FilesWithAMark => new()
    {
        {
            WindowPlacementFile.FileName,
            """{"x": 10, "y": 20, "width": 540, "height": 960, "fullScreen": true}""",
            data => WindowPlacementFile.Read(data) == new WindowPlacement(10, 20, 540, 960, true)
        },
        {
            DesktopNotificationService.FileName,
            """{"NextId":4,"Channels":[{"Id":"c","Name":"Reminders","Description":"d"}],"Scheduled":[]}""",
            data => new DesktopNotificationService(data, new SilentNotifier()).GetChannels() is [{ Id: "c" }]
        },
        {
            JsonPreferenceStore.FileName,
            """{"int":{"CurrentLevel":7}}""",
            data => new JsonPreferenceStore(data).GetInt("CurrentLevel") == 7
        },
    };

    [Theory]
    [MemberData(nameof(FilesWithAMark))]
    public void A_byte_order_mark_at_the_start_of_a_stored_file_is_accepted(string fileName, string content, Func<string, bool> readsBack)
    {
        // Raw bytes keep the mark at the very start and leave no encoder to add or drop one.
        File.WriteAllBytes(folder.File(fileName), [.. ByteOrderMark, .. Encoding.UTF8.GetBytes(content)]);
        using var capture = new LogCapture();

        Assert.True(readsBack(folder.Path), string.Join(" | ", capture.Messages));
        Assert.Empty(capture.Entries);
        // The stored file must be the sole entry, so reading it may not leave a second file beside
        // it.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void Notification_ids_stay_positive_and_distinct_past_the_largest_id()
    {
        // Thirty days ahead keeps the stored and the sent notifications pending while they are
        // counted.
        var far = DateTime.Now.AddDays(30);
        File.WriteAllText(
            folder.File(DesktopNotificationService.FileName),
            $$$"""{"NextId":2147483647,"Channels":[{"Id":"c","Name":"Reminders","Description":"d"}],"Scheduled":[{"Id":1,"ChannelId":"c","Request":{"Title":"t","Text":"x","FireTime":"{{{far:O}}}"}}]}""");
        var store = new DesktopNotificationService(folder.Path, new SilentNotifier());

        var ids = Enumerable.Range(0, 3).Select(_ => store.Send(new NotificationRequest("t", "x", far), "c")).ToList();
        store.Flush();

        // The first send uses the stored 2147483647. One more would overflow, so numbering starts
        // again from the low end, where the stored entry already holds 1, which leaves 2 and 3.
        Assert.Equal([int.MaxValue, 2, 3], ids);
        Assert.Equal(4, store.Scheduled.Select(s => s.Id).Distinct().Count());
    }

    private sealed class SilentNotifier : IDesktopNotifier
    {
        public bool Show(string title, string text) => true;
    }
}
