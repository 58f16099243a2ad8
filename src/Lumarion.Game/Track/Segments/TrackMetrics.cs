namespace Lumarion.Game.Track.Segments;

/// <summary>The numbers every segment is laid out by: the runner's size, the cursor offset and the seam rule.</summary>
/// <remarks>
/// A segment's own frame puts the runner's centre 25 above the origin at its entry, so the generator's
/// cursor (runner + (0, −25, +42)) lands the next segment's origin on the same rule. The next segment's
/// floor is <see cref="SeamDrop"/> lower than the one it joins: the runner's contact with the old floor
/// ends before the new one begins.
/// </remarks>
public static class TrackMetrics
{
    /// <summary>Size of the runner's box collider, centred on its object's origin.</summary>
    public static readonly Vector3 RunnerSize = new(0.6f, 1.6f, 0.6f);

    /// <summary>How far the runner's centre stands above the floor under it.</summary>
    public const float RunnerHalfHeight = 0.8f;

    /// <summary>Half the runner's depth along z: it enters a volume this far before its centre reaches it.</summary>
    public const float RunnerHalfDepth = 0.3f;

    /// <summary>Half the runner's width.</summary>
    public const float RunnerHalfWidth = 0.3f;

    /// <summary>What the segment-entry trigger subtracts from the runner's height.</summary>
    public const float CursorDrop = 25f;

    /// <summary>What the segment-entry trigger adds to the runner's z.</summary>
    public const float CursorAhead = 42f;

    /// <summary>How much lower a segment's entry floor lies than the floor it joins (0.01 to 0.03).</summary>
    public const float SeamDrop = 0.02f;

    /// <summary>Top of a segment's entry floor in its own frame.</summary>
    public const float EntryTop = CursorDrop - RunnerHalfHeight - SeamDrop;

    /// <summary>How far a segment's exit floor reaches past the seam, and its entry floor reaches back before it.</summary>
    public const float SeamOverlap = 0.5f;

    /// <summary>The longest forward step of a physics tick (the top of the score speed band).</summary>
    public const float MaxStep = 0.1f;

    /// <summary>The shortest forward step of the score speed band.</summary>
    public const float MinStep = 0.072f;

    /// <summary>Thickness of a floor slab's collider.</summary>
    public const float FloorThickness = 1f;

    /// <summary>How far below a segment's lowest floor its catch plate lies.</summary>
    public const float CatchDepth = 10f;

    /// <summary>The runner's mass: a swipe jump (0, 3.2, 0.7) then rises about 1.7 units.</summary>
    public const float RunnerMass = 0.55f;

    /// <summary>The runner's linear drag, per second.</summary>
    public const float RunnerDrag = 0.05f;

    /// <summary>
    /// The stride of a segment whose entry trigger's near face is at local z <paramref name="triggerZ"/>:
    /// the local z at which the next segment's origin lands (the runner's centre enters the volume half its
    /// depth before the face, then moves at most one step before the overlap is seen).
    /// </summary>
    public static float StrideFor(float triggerZ) => triggerZ - RunnerHalfDepth + CursorAhead;

    /// <summary>The entry trigger's near face for a segment of stride <paramref name="stride"/>.</summary>
    public static float TriggerFor(float stride) => stride - CursorAhead + RunnerHalfDepth;
}
