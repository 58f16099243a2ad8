namespace Lumarion.Game.Player;

/// <summary>The air lesson's prompt: its art and its tap target follow the air flag.</summary>
public class AirLessonPrompt : LessonPrompt
{
    private Button? _target;

    protected override bool Showing => LessonState.AirPromptUp;

    protected override string? DoneKey => PreferenceKeys.AirLessonDone;

    protected override void OnStart() => _target = GetComponent<Button>();

    protected override void Show(bool visible)
    {
        base.Show(visible);
        if (_target is not null)
        {
            _target.Interactable = visible;
        }
    }
}
