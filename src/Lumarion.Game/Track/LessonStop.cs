namespace Lumarion.Game.Track;

/// <summary>
/// A first-run lesson stop: freezes the run and raises its prompt when the runner reaches it, until the
/// lesson's key holds 1; from then on it switches its own object off at its first tick.
/// </summary>
public abstract class LessonStop : Behaviour
{
    /// <summary>The log line's start when a lesson stops the run; the lesson's key follows.</summary>
    public const string LessonUp = "Lesson up: ";

    /// <summary>The log line of a lesson stopping the run: its key and where along the track the runner stood.</summary>
    public static string LessonLine(string key, float z) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{LessonUp}{key} at z {z:0.0}");

    /// <summary>The preference key that holds 1 once the lesson is done.</summary>
    protected abstract string LessonKey { get; }

    /// <summary>Raises the lesson's prompt flag.</summary>
    protected abstract void RaisePrompt();

    protected override void OnTick()
    {
        if (Prefs.GetInt(LessonKey) == 1)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The runner has reached the stop: prompt, and freeze until the answer sets the time scale back.</summary>
    protected void Reached(Collider other)
    {
        if (other.Tag != Tags.Player || Prefs.GetInt(LessonKey) == 1)
        {
            return;
        }

        RaisePrompt();
        GetComponent<LessonLane>()?.Hold(other);
        Engine.Time.TimeScale = 0f;
        Log.Info(LessonLine(LessonKey, other.Transform.Position.Z));
    }
}
