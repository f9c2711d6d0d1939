namespace Murlovan.Notification.Models;

/// <summary>The fixed reminder schedules a <see cref="NotificationStrategy"/> can ask for.</summary>
public enum NotificationStrategyTypes
{
    /// <summary>Reminders 1, 3 and 7 days ahead.</summary>
    SHORT = 0,

    /// <summary>Reminders 3, 7 and 30 days ahead.</summary>
    LONG = 1,

    /// <summary>Reminders 1, 3, 7, 14 and 30 days ahead.</summary>
    MIXED = 2,
}
