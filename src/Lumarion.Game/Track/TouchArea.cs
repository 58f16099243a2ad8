namespace Lumarion.Game.Track;

/// <summary>An on-screen touch area: its sprite and its touch are on only while the run is started and its lesson is done.</summary>
public abstract class TouchArea : Behaviour
{
    /// <summary>The lesson key the area follows.</summary>
    protected abstract string LessonKey { get; }

    protected override void OnTick()
    {
        bool on = RunState.IsStarted && Prefs.GetInt(LessonKey) == 1;
        var sprite = GetComponent<Sprite>();
        if (sprite is not null)
        {
            sprite.Enabled = on;
        }

        var button = GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = on;
        }
    }
}
