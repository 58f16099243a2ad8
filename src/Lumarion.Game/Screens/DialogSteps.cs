namespace Lumarion.Game.Screens;

/// <summary>Plays a dialog's step table as a timed sequence: the one runner behind every dialog of the game.</summary>
/// <remarks>
/// A step runs completely when it is due: its effects in the listed order, then its tweens, then its wait
/// begins. A row whose target is missing stops the sequence there, so its later steps (the input gate,
/// the choice-code handling) never run; the log says which.
/// </remarks>
public static class DialogSteps
{
    /// <summary>The sequence of <paramref name="table"/> for <paramref name="owner"/>; start it with <c>StartSequence</c>.</summary>
    public static IEnumerable<Wait> Play<TOwner>(TOwner owner, StepRow<TOwner>[] table) where TOwner : Behaviour
    {
        var steps = new StepTablePlayer<TOwner>().Arm(owner, table);
        while (steps.MoveNext())
        {
            yield return steps.Current;
        }
    }

    /// <summary>
    /// Starts the sequence of <paramref name="table"/> with the owner's own <paramref name="steps"/>, made
    /// once: nothing is allocated. Steps still running their last table (asked again before they ended) are
    /// left to it, and this table runs with new ones.
    /// </summary>
    public static void Start<TOwner>(TOwner owner, StepTablePlayer<TOwner> steps, StepRow<TOwner>[] table) where TOwner : Behaviour
    {
        var free = steps.IsRunning ? new StepTablePlayer<TOwner>() : steps;
        owner.Engine.Sequences.Start(owner, free.Arm(owner, table));
    }
}
