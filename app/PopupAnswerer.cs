using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;

namespace PavonaRush.App;

/// <summary>
/// Decides what the autoplayer clicks on a panel that opened over the game, so that play goes on: the rating popup is
/// answered "Later" (in the random mode with a random number of stars and a random button), its thank-you view is
/// closed, and any other panel is left the way its own close control leaves it. A panel is first left up for
/// <see cref="AnswerDelay"/> seconds, long enough to be seen and captured. Counts the panels it answered.
/// </summary>
public sealed class PopupAnswerer
{
    /// <summary>Seconds a panel stays up before the autoplayer answers it.</summary>
    public const double AnswerDelay = 1.4;

    /// <summary>Seconds between two clicks on the same panel.</summary>
    public const double StepPause = 0.5;

    private const string RatingPopupName = "DialogRateContainer";
    private readonly AutoplayMode mode;
    private readonly Random random;
    private GameObject? current;
    private GameObject? answered;
    private double nextClickAt;
    private int starsToChoose = -1;

    /// <summary>Answers in <paramref name="mode"/>, drawing the random mode's choices from <paramref name="random"/>.</summary>
    public PopupAnswerer(AutoplayMode mode, Random random)
    {
        this.mode = mode;
        this.random = random;
    }

    /// <summary>Panels closed after the autoplayer answered them.</summary>
    public int Answered { get; private set; }

    /// <summary>Notes a panel the autoplayer answered that has closed since; call every frame.</summary>
    public void Observe()
    {
        if (answered is not null && (!answered || answered.IsDestroyPending || !answered.ActiveInHierarchy))
        {
            Answered++;
            answered = null;
        }
    }

    /// <summary>Notes a click made by someone else (the tour): when it is the topmost panel's own close, the panel counts as answered.</summary>
    public void Track(GameObject clicked)
    {
        if (ModalPanel.Topmost is { } panel && ReferenceEquals(panel.ActiveBackButton?.GameObject, clicked))
        {
            answered = panel.GameObject;
        }
    }

    /// <summary>What to click next on <paramref name="panel"/> at game time <paramref name="now"/>; null to wait.</summary>
    public GameObject? Next(ModalPanel panel, double now)
    {
        var root = panel.GameObject;
        if (!ReferenceEquals(root, current))
        {
            current = root;
            nextClickAt = now + AnswerDelay;
            starsToChoose = -1;
        }

        if (now < nextClickAt)
        {
            return null;
        }

        nextClickAt = now + StepPause;
        var target = root.Name == RatingPopupName ? RatingAnswer(root) : panel.ActiveBackButton?.GameObject;
        if (target is not null)
        {
            answered = root;
        }

        return target;
    }

    private static GameObject? Find(GameObject root, string path) => root.Transform.Find(path)?.GameObject;

    private GameObject? RatingAnswer(GameObject root)
    {
        if (Find(root, "DialogContentLowRate") is { ActiveInHierarchy: true })
        {
            return Find(root, "DialogContentLowRate/DialogButtonsLowRate/ButtonClose");
        }

        if (mode != AutoplayMode.Random)
        {
            return Find(root, "DialogContent/DialogButtons/ButtonLater");
        }

        if (starsToChoose < 0)
        {
            starsToChoose = random.Next(0, 6);
            if (starsToChoose > 0)
            {
                return Find(root, $"DialogContent/DialogStars/Star_{starsToChoose}");
            }
        }

        string[] buttons = ["ButtonNever", "ButtonLater", "ButtonEvaluate"];
        return Find(root, "DialogContent/DialogButtons/" + buttons[random.Next(buttons.Length)]);
    }
}
