namespace Murlovan.Notification.Models;

/// <summary>A reminder plan: which schedule, whether earlier reminders go first, and what every reminder says.</summary>
public class NotificationStrategy
{
    /// <summary>Which schedule; <see cref="NotificationStrategyTypes.SHORT"/> unless set.</summary>
    public NotificationStrategyTypes Type { get; set; } = NotificationStrategyTypes.SHORT;

    /// <summary>Whether all of the app's notifications are cancelled before scheduling; true unless set.</summary>
    public bool CancelExisting { get; set; } = true;

    /// <summary>Title of every reminder of the plan.</summary>
    public string? Title { get; set; }

    /// <summary>Body of every reminder of the plan.</summary>
    public string? Text { get; set; }
}
