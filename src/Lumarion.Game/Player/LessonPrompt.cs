namespace Lumarion.Game.Player;

/// <summary>
/// A tutorial prompt's display: shows its object (the prompt's art and its control) while the lesson's
/// flag is up, and switches the object off for good once the lesson's key holds 1.
/// </summary>
/// <remarks>
/// Shown and hidden by the object's scale, as the dialogs are: scale 0 hides the prompt with its children
/// and makes its control untouchable, and nothing is written while the state stays the same.
/// </remarks>
public abstract class LessonPrompt : Behaviour
{
    private int _shown = -1;

    /// <summary>The dialogs that hide the prompt while any of them is on screen (the pause and fail panels).</summary>
    public SceneObject[] CoveredBy = [];

    /// <summary>Whether the lesson's prompt is up.</summary>
    protected abstract bool Showing { get; }

    /// <summary>The lesson's preference key; null for a display that never switches itself off.</summary>
    protected abstract string? DoneKey { get; }

    protected override void OnTick()
    {
        Show(Showing && !Covered());
        if (DoneKey is not null && Prefs.GetInt(DoneKey) == 1)
        {
            SceneObject.SetActive(false);
        }
    }

    // A dialog that has begun to grow covers the prompt; one still waiting at scale 0 (a pause asked for
    // while the lesson holds the clock) leaves the prompt to be answered.
    private bool Covered()
    {
        for (int i = 0; i < CoveredBy.Length; i++)
        {
            var dialog = CoveredBy[i];
            if (dialog.ActiveInHierarchy && dialog.Transform.LocalScale.X > 0f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shows or hides the prompt.</summary>
    protected virtual void Show(bool visible)
    {
        int state = visible ? 1 : 0;
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        Transform.LocalScale = visible ? Vector3.One : Vector3.Zero;
    }
}
