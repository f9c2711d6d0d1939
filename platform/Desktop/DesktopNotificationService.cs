using System.Text.Json;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// Local notifications on the desktop. Channels and scheduled notifications are kept in
/// <c>notifications.json</c> of the data folder, written whole and atomically at every change, so they outlive
/// the process. With the user's session scheduler each notification is also handed to it, which shows it at its
/// time whether the game runs or not, and cancelling stops the game's timers there too. <see cref="Pump"/>,
/// called once per frame, removes each notification whose time has come from the schedule and shows, through
/// the desktop notifier, those the session scheduler did not take. Notifications whose time passed while the
/// game was not running are dropped when the store is opened. The store is bounded: at most
/// <see cref="MaxEntries"/> channels and as many scheduled notifications (more are refused with one log line), and
/// a file of at most <see cref="MaxFileBytes"/>. Writes go off the caller's thread, newest last
/// (<see cref="Flush"/> waits for them). A damaged store, or anything but a regular file in its place, is set
/// aside like the preference file; an unwritable one keeps everything in memory.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "notifications.json";

    /// <summary>The most channels, and the most scheduled notifications, kept; a reminder plan needs a handful.</summary>
    public const int MaxEntries = 64;

    /// <summary>The largest store file read.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly object gate = new();
    private readonly IDesktopNotifier notifier;
    private readonly TimeProvider clock;
    private readonly StoreFile storeFile;
    private readonly List<NotificationChannel> channels = [];
    private readonly List<ScheduledNotification> scheduled = [];
    private readonly HashSet<int> timed = [];
    private readonly SystemdReminderScheduler? sessionScheduler;
    private readonly OrderedFileWriter writer;
    private int nextId = 1;
    private DateTime nextDue = DateTime.MaxValue;
    private int warnedUnwritable;
    private bool warnedFull;

    /// <summary>
    /// Opens the store of <paramref name="dataFolder"/>. Notifications go to <paramref name="sessionScheduler"/>
    /// when given; the due ones it did not take are shown through <paramref name="notifier"/>.
    /// </summary>
    public DesktopNotificationService(string dataFolder, IDesktopNotifier notifier, TimeProvider? clock = null, SystemdReminderScheduler? sessionScheduler = null)
    {
        this.notifier = notifier;
        this.clock = clock ?? TimeProvider.System;
        storeFile = new StoreFile(Path.Combine(dataFolder, FileName), "Notifications", MaxFileBytes, this.clock);
        this.sessionScheduler = sessionScheduler;
        writer = new OrderedFileWriter(FilePath, Written);
        Load();
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath => storeFile.Path;

    /// <summary>The notifications still waiting for their time, in the order they were sent.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get
        {
            lock (gate)
            {
                return [.. scheduled];
            }
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<NotificationChannel> GetChannels()
    {
        lock (gate)
        {
            return [.. channels];
        }
    }

    /// <inheritdoc />
    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (gate)
        {
            var index = channels.FindIndex(c => c.Id == channel.Id);
            if (index >= 0)
            {
                channels[index] = channel;
            }
            else if (channels.Count < MaxEntries)
            {
                channels.Add(channel);
            }
            else
            {
                WarnFull("channels");
                return;
            }

            Save();
        }
    }

    /// <inheritdoc />
    public int Send(NotificationRequest notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (gate)
        {
            var entry = new ScheduledNotification(TakeId(), channelId, notification);
            if (scheduled.Count >= MaxEntries)
            {
                WarnFull("scheduled notifications");
                return entry.Id;
            }

            scheduled.Add(entry);
            if (sessionScheduler?.Schedule(entry) == true)
            {
                timed.Add(entry.Id);
            }

            nextDue = Min(nextDue, DueTime(notification));
            Save();
            return entry.Id;
        }
    }

    /// <inheritdoc />
    public void CancelAll()
    {
        lock (gate)
        {
            sessionScheduler?.CancelAll();
            if (scheduled.Count == 0)
            {
                return;
            }

            scheduled.Clear();
            timed.Clear();
            nextDue = DateTime.MaxValue;
            Save();
        }
    }

    /// <summary>
    /// Takes every notification due at <paramref name="now"/> (local time) off the schedule, shows those the
    /// session scheduler did not take, and returns how many it showed.
    /// </summary>
    public int Pump(DateTime now)
    {
        var local = now.Kind == DateTimeKind.Utc ? now.ToLocalTime() : now;
        if (local < nextDue)
        {
            return 0;
        }

        List<ScheduledNotification> due = [];
        lock (gate)
        {
            nextDue = DateTime.MaxValue;
            for (var i = 0; i < scheduled.Count; i++)
            {
                var entry = scheduled[i];
                if (DueTime(entry.Request) <= local)
                {
                    scheduled.RemoveAt(i--);
                    if (!timed.Remove(entry.Id))
                    {
                        due.Add(entry);
                    }
                }
                else
                {
                    nextDue = Min(nextDue, DueTime(entry.Request));
                }
            }

            if (due.Count > 0)
            {
                Save();
            }
        }

        foreach (var entry in due)
        {
            notifier.Show(entry.Request.Title ?? string.Empty, entry.Request.Text ?? string.Empty);
        }

        return due.Count;
    }

    /// <summary>
    /// The next id: positive, and not one of a notification still scheduled; after the largest id the count
    /// starts again at 1, skipping the ones in use.
    /// </summary>
    private int TakeId()
    {
        var id = nextId;
        while (scheduled.Exists(s => s.Id == id))
        {
            id = id == int.MaxValue ? 1 : id + 1;
        }

        nextId = id == int.MaxValue ? 1 : id + 1;
        return id;
    }

    private static DateTime DueTime(NotificationRequest request) =>
        request.FireTime.Kind == DateTimeKind.Utc ? request.FireTime.ToLocalTime() : request.FireTime;

    private static DateTime Min(DateTime a, DateTime b) => a <= b ? a : b;

    private void Load()
    {
        if (storeFile.Read("they are kept in memory for this run") is not { } bytes)
        {
            return;
        }

        NotificationStoreFile? file;
        try
        {
            file = JsonSerializer.Deserialize(JsonFileText.WithoutByteOrderMark(bytes), NotificationStoreJsonContext.Default.NotificationStoreFile);
            if (file?.Channels is null || file.Scheduled is null || file.Channels.Exists(c => c?.Id is null) || file.Scheduled.Exists(s => s?.Request is null || s.ChannelId is null))
            {
                throw new JsonException("a part of the store is missing");
            }

            if (file.Channels.Count > MaxEntries || file.Scheduled.Count > MaxEntries)
            {
                throw new JsonException($"it holds more than {MaxEntries} channels or scheduled notifications");
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // Text that is not valid Unicode (an unpaired surrogate escape) fails in the reader's text conversion.
            storeFile.SetAside($"are damaged ({ex.Message})");
            return;
        }

        channels.AddRange(file.Channels);
        var handedOver = file.Timed ?? [];
        var now = clock.GetLocalNow().DateTime;
        var missed = 0;
        foreach (var entry in file.Scheduled)
        {
            if (DueTime(entry.Request) <= now)
            {
                missed++;
                continue;
            }

            scheduled.Add(entry);
            if (handedOver.Contains(entry.Id))
            {
                timed.Add(entry.Id);
            }

            nextDue = Min(nextDue, DueTime(entry.Request));
        }

        nextId = (int)Math.Clamp(Math.Max(file.NextId, scheduled.Count == 0 ? 1 : scheduled.Max(s => s.Id) + 1L), 1, int.MaxValue);
        if (missed > 0)
        {
            Log.Info($"{missed} notification(s) fell due while the game was not running and were dropped.");
            Save();
        }
    }

    private void WarnFull(string what)
    {
        if (!warnedFull)
        {
            warnedFull = true;
            Log.Warning($"The notification store keeps at most {MaxEntries} {what}; more are not kept.");
        }
    }

    /// <summary>Waits until every change so far is on disk (or known not to be).</summary>
    public void Flush() => writer.Flush();

    /// <summary>Hands the whole store to the writer; called under the gate, so contents reach it in order.</summary>
    private void Save()
    {
        if (!storeFile.ReadOnly)
        {
            writer.Write(JsonSerializer.SerializeToUtf8Bytes(new NotificationStoreFile(nextId, channels, scheduled, [.. timed]), NotificationStoreJsonContext.Default.NotificationStoreFile));
        }
    }

    /// <summary>Called by the writer after each write, off the caller's thread.</summary>
    private void Written(Exception? failure)
    {
        if (failure is not null && Interlocked.Exchange(ref warnedUnwritable, 1) == 0)
        {
            Log.Warning($"Notifications cannot be written to {FilePath} ({failure.Message}); they are kept in memory for this run.");
        }
    }
}
