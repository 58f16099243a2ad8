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
        int i = 0;
        while (i < table.Length)
        {
            int step = table[i].Step;
            int first = i;
            while (i < table.Length && table[i].Step == step)
            {
                i++;
            }

            for (int r = first; r < i; r++)
            {
                table[r].Effects?.Invoke(owner);
            }

            for (int r = first; r < i; r++)
            {
                var row = table[r];
                if (row.Target is null)
                {
                    continue;
                }

                var target = row.Target(owner);
                if (target is null)
                {
                    owner.Log.Error($"{typeof(TOwner).Name}: step {step} has no target; the sequence stops here.");
                    yield break;
                }

                owner.Engine.Tweens.ScaleTo(target, row.Scale, row.Time, row.Ease);
            }

            float wait = table[i - 1].WaitAfter;
            if (float.IsNegativeInfinity(wait) || i >= table.Length)
            {
                yield break;
            }

            yield return Wait.Seconds(float.IsNaN(wait) ? 0 : wait);
        }
    }
}
