/*
 * Runs the static NotificationService against a recording service and device, then checks what
 * reached them: which reminders are scheduled, on which channel, and how often calls to cancel or
 * register were made. The constructor puts the recorders in PlatformServices, which
 * NotificationService works through. Since PlatformServices is static, the tests rely on no other
 * test swapping its services meanwhile. Expected times are counted from the host's clock, and no
 * test here runs a frame.
 */
using Murlovan.Notification;
using Murlovan.Notification.Models;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Services;
using static Murlovan.Notification.Models.NotificationStrategyTypes;

namespace PavonaRush.Packages.Tests;

public sealed class NotificationServiceTests
{
    /// <summary>
    /// The product name in lower case with "channel" joined on, so it depends on the name a new
    /// RecordingDevice reports.
    /// </summary>
    private const string ChannelId = "pavona rush 3dchannel";
    private readonly HeadlessHost host = new(1);
    private readonly RecordingNotificationService service = new();
    private readonly RecordingDevice device = new();
    private readonly DateTime now;

    public NotificationServiceTests()
    {
        // The two assignments below must follow Install, so that the instances held in the fields
        // are the ones in use and can be inspected.
        RecordingServices.Install();
        PlatformServices.Notifications = service;
        PlatformServices.Device = device;
        now = host.Clock.GetLocalNow().DateTime;
    }

    /// <summary>
    /// Days ahead for each plan type. The casts 3 and -1 match no plan and must schedule nothing,
    /// without an exception.
    /// </summary>
    public static TheoryData<NotificationStrategyTypes, int[]> Plans => new()
    {
        { SHORT, [1, 3, 7] },
        { LONG, [3, 7, 30] },
        { MIXED, [1, 3, 7, 14, 30] },
        { (NotificationStrategyTypes)3, [] },
        { (NotificationStrategyTypes)(-1), [] },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void Each_plan_replaces_earlier_reminders_with_its_own_days_ahead_on_the_apps_channel(NotificationStrategyTypes type, int[] days)
    {
        // Sent on another channel, so its absence below shows that cancelling is not limited to
        // the app's channel. CancelExisting is left unset, hence cancelling is the default.
        service.Send(new NotificationRequest("Old", "old", now.AddHours(2)), "other");

        NotificationService.CreateFromStrategy(new NotificationStrategy { Type = type, Title = "Come back", Text = "Your cube waits" });

        Assert.Equal(days.Select(d => now.AddDays(d)), service.Scheduled.Select(s => s.Request.FireTime));
        Assert.All(service.Scheduled, s => Assert.Equal(new NotificationRequest("Come back", "Your cube waits", s.Request.FireTime), s.Request));
        Assert.All(service.Scheduled, s => Assert.Equal(ChannelId, s.ChannelId));
        Assert.Equal(ChannelId, Assert.Single(service.Channels).Id);
        Assert.Equal(1, service.CancelAllCount);
    }

    [Fact]
    public void A_default_plan_given_only_texts_cancels_first_then_schedules_the_short_days()
    {
        // The log wraps the same recorder, so both the order of calls and the final schedule can
        // be checked.
        var log = new NotificationCallLog(service);
        PlatformServices.Notifications = log;

        NotificationService.CreateFromStrategy(new NotificationStrategy { Title = null, Text = "Body" });

        // A "list" stands before each cancel and send because each operation first looks for the
        // channel. Only the first look finds none, so "register" appears once. Cancelling has to
        // come before the sends, or it would wipe the new reminders.
        Assert.Equal(
            ["list", "register " + ChannelId, "list", "cancel", "list", "send " + ChannelId, "list", "send " + ChannelId, "list", "send " + ChannelId],
            log.Calls);
        Assert.Equal([1.0, 3, 7], service.Scheduled.Select(s => (s.Request.FireTime - now).TotalDays));
        Assert.All(service.Scheduled, s => Assert.Null(s.Request.Title));
    }

    /// <summary>
    /// A mixed plan has five reminders. Two runs send ten either way; with cancelling only the
    /// second five stay scheduled, without it all ten do.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 10)]
    public void A_second_mixed_plan_replaces_the_first_only_when_asked(bool cancelExisting, int expected)
    {
        var plan = new NotificationStrategy { Type = MIXED, CancelExisting = cancelExisting, Title = "T", Text = "X" };

        NotificationService.CreateFromStrategy(plan);
        NotificationService.CreateFromStrategy(plan);

        Assert.Equal(expected, service.Scheduled.Count);
        // Sent keeps counting requests that CancelAll has since taken out of Scheduled.
        Assert.Equal(10, service.Sent.Count);
        Assert.Equal(1, service.RegisterCount);
    }

    [Fact]
    public void An_unknown_plan_without_cancelling_still_registers_the_channel_and_leaves_earlier_reminders()
    {
        service.Send(new NotificationRequest("Old", "old", now.AddDays(2)), ChannelId);

        NotificationService.CreateFromStrategy(new NotificationStrategy { Type = (NotificationStrategyTypes)3, CancelExisting = false });

        Assert.Equal("Old", Assert.Single(service.Scheduled).Request.Title);
        Assert.Equal(ChannelId, Assert.Single(service.Channels).Id);
        Assert.Equal(0, service.CancelAllCount);
    }

    /// <summary>
    /// The count of 2 comes from the two registrations made by the test itself: the service adds
    /// none, finding its id by an exact, case-sensitive match and leaving the old name and
    /// importance alone.
    /// </summary>
    [Fact]
    public void A_channel_of_the_same_id_is_kept_as_it_is_while_one_differing_only_in_case_is_not_the_apps()
    {
        var earlier = new NotificationChannel(ChannelId, "Old name", "Old description", Importance: 4);
        service.RegisterChannel(earlier);
        service.RegisterChannel(new NotificationChannel("Pavona Rush 3Dchannel", "Other", "Other"));

        NotificationService.CreateFromStrategy(new NotificationStrategy { Type = MIXED });
        NotificationService.CancelAll();
        NotificationService.CreateNotification("T", "X", now.AddMinutes(5));

        Assert.Equal(2, service.RegisterCount);
        Assert.Same(earlier, service.Channels.Single(c => c.Id == ChannelId));
        // CancelAll removed the five mixed reminders, so only the single one made after it is
        // left.
        Assert.Equal(now.AddMinutes(5), Assert.Single(service.Scheduled).Request.FireTime);
    }

    /// <summary>
    /// CancelAll runs first and already registers the channel; the later operations find it. The
    /// second cancel comes from the LONG plan, which also removes the one-day reminder and leaves
    /// its own three.
    /// </summary>
    [Fact]
    public void On_a_fresh_device_the_channel_is_registered_by_whichever_operation_comes_first()
    {
        NotificationService.CancelAll();
        NotificationService.CreateNotification("T", "X", now.AddDays(1));
        NotificationService.CreateFromStrategy(new NotificationStrategy { Type = LONG });

        Assert.Equal(1, service.RegisterCount);
        Assert.Equal(NotificationService.GetAndroidChannel(), Assert.Single(service.Channels));
        Assert.Equal(2, service.CancelAllCount);
        Assert.Equal(3, service.Scheduled.Count);
    }

    [Theory]
    [InlineData("Abc", "abcchannel", "AbcChannel", "Abc notifications")]
    [InlineData("Pavona Rush 3D", "pavona rush 3dchannel", "Pavona Rush 3DChannel", "Pavona Rush 3D notifications")]
    [InlineData("DovOva", "dovovachannel", "DovOvaChannel", "DovOva notifications")]
    public void The_channel_id_is_the_product_name_in_lower_case_while_name_and_description_keep_its_capitals(string product, string id, string name, string description)
    {
        // Set after construction and different in each row, so the static service has to read the
        // name again for each test instead of keeping an earlier one.
        device.ProductName = product;

        var channel = NotificationService.GetAndroidChannel();

        Assert.Equal(new NotificationChannel(id, name, description, 3, false, false, false, false, null, 0), channel);
        NotificationService.CreateNotification("T", "X", now.AddDays(1));
        Assert.Equal(id, Assert.Single(service.Scheduled).ChannelId);
    }
}
