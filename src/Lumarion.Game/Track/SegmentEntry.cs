namespace Lumarion.Game.Track;

/// <summary>Segment entry: asks for the next segment ahead of the runner.</summary>
public class SegmentEntry : Behaviour
{
    /// <summary>Where the next segment goes, from the runner's position as it enters.</summary>
    public static readonly Vector3 CursorOffset = new(0f, -25f, 42f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Player)
        {
            return;
        }

        TrackState.NextSegmentPosition = other.SceneObject.Transform.Position + CursorOffset;
        TrackState.SegmentRequested = true;
    }
}
