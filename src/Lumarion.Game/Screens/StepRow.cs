namespace Lumarion.Game.Screens;

/// <summary>
/// One row of a dialog's step table: at step <see cref="Step"/>, tween <see cref="Target"/> to uniform
/// scale <see cref="Scale"/> over <see cref="Time"/> seconds with <see cref="Ease"/>, after running
/// <see cref="Effects"/>; the last row of a step carries the wait before the next step.
/// </summary>
/// <typeparam name="TOwner">The dialog manager whose fields name the targets.</typeparam>
/// <param name="Step">Step number, from 0; rows sharing a number start together.</param>
/// <param name="Target">Reads the manager's field that refers to the object to scale; null for a row without a tween.</param>
/// <param name="Scale">Target uniform scale.</param>
/// <param name="Time">Duration in seconds of game time; 0 snaps.</param>
/// <param name="Ease">Easing curve.</param>
/// <param name="WaitAfter">Seconds of game time before the next step, <see cref="StepRows.SameStep"/> on all but a step's last row, <see cref="StepRows.End"/> on the last step.</param>
/// <param name="Effects">Board writes, time-scale changes and loads made before the step's tweens start.</param>
public readonly record struct StepRow<TOwner>(
    int Step,
    Func<TOwner, SceneObject?>? Target,
    float Scale,
    float Time,
    Ease Ease,
    float WaitAfter,
    Action<TOwner>? Effects = null);

/// <summary>Markers for the wait column of a step table.</summary>
public static class StepRows
{
    /// <summary>The row shares its step with the next row; the wait stands on the step's last row.</summary>
    public const float SameStep = float.NaN;

    /// <summary>The sequence finishes after this step.</summary>
    public const float End = float.NegativeInfinity;

    /// <summary>A row that starts no tween, only effects (and its wait).</summary>
    public static StepRow<TOwner> Effect<TOwner>(int step, float waitAfter, Action<TOwner> effects) =>
        new(step, null, 0f, 0f, Ease.Linear, waitAfter, effects);
}
