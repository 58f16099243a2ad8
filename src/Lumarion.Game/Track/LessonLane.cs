using Lumarion.Game.Player;

namespace Lumarion.Game.Track;

/// <summary>
/// Where a sideways lesson leaves the runner: the band of the floor that is clear of the lesson's blocks,
/// the spot its answer carries the runner to, and how far along the track the band holds.
/// </summary>
/// <remarks>
/// Offsets from the lesson volume's own position. Players of lane runners tap a side key and others hold
/// it for seconds; neither may run a newcomer into the block the lesson is about or off the edge, so
/// while the lesson runs the answer is the whole move, whatever the key did.
/// </remarks>
public sealed class LessonLane : Component
{
    /// <summary>The lowest lateral offset the runner's centre may take while the lane holds.</summary>
    public float MinX;

    /// <summary>The highest lateral offset the runner's centre may take while the lane holds.</summary>
    public float MaxX;

    /// <summary>The lateral offset the answer carries the runner to; NaN where it only keeps the runner on the floor.</summary>
    public float TargetX = float.NaN;

    /// <summary>How far past the volume the lane holds the runner.</summary>
    public float UntilZ;

    /// <summary>Hands the lane, in world coordinates, to the runner that reached the lesson.</summary>
    public void Hold(Collider runner)
    {
        var motion = runner.SceneObject.GetComponent<RunnerMotion>();
        var at = Transform.Position;
        motion?.KeepToLane(at.X + MinX, at.X + MaxX, at.X + TargetX, at.Z + UntilZ);
    }
}
