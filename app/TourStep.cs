using PavonaRush.Engine.Core;

namespace PavonaRush.App;

/// <summary>One step of the screenshot tour: what it does, what it clicks, and when it has come true.</summary>
/// <param name="Description">The step in a few words, for the log.</param>
/// <param name="Target">The object to click, or null when there is nothing to click.</param>
/// <param name="Done">True once the click has had its effect.</param>
public sealed record TourStep(string Description, Func<GameObject?> Target, Func<bool> Done);
