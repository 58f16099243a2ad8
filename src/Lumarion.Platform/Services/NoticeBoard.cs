namespace Lumarion.Platform.Services;

/// <summary>Short messages for the player that only the log knew before: a save kept aside, a link that could not be opened.</summary>
/// <remarks>
/// Anything may post, from start-up on (before the first scene is built); the game's on-screen notice takes
/// them in order and shows each for a moment. Posting keeps the text reference and allocates nothing once
/// the queue has grown to its working size, so a notice may be posted from the frame loop.
/// </remarks>
public sealed class NoticeBoard
{
    private readonly Queue<string> _pending = new(8);

    /// <summary>How many notices wait to be shown.</summary>
    public int Count => _pending.Count;

    /// <summary>Queues <paramref name="text"/> for the player; empty text is ignored.</summary>
    public void Post(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            _pending.Enqueue(text);
        }
    }

    /// <summary>Takes the oldest waiting notice, if any.</summary>
    public bool TryTake(out string text)
    {
        if (_pending.TryDequeue(out var next))
        {
            text = next;
            return true;
        }

        text = "";
        return false;
    }
}
