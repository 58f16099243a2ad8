using System.Numerics;

namespace Lumarion.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Body> _interpolated = [];
    private bool _posesDrawn;

    internal void AddInterpolated(Body body)
    {
        if (body.InterpolationIndex >= 0)
        {
            return;
        }

        body.InterpolationIndex = _interpolated.Count;
        body.HistoryTick = -1;
        body.PoseDrawn = false;
        _interpolated.Add(body);
    }

    internal void RemoveInterpolated(Body body)
    {
        if (body.InterpolationIndex < 0)
        {
            return;
        }

        // Leaves the transform with the physics pose, as if the body had never been drawn smoothly.
        RestorePose(body);
        SwapRemove(_interpolated, body.InterpolationIndex).InterpolationIndex = body.InterpolationIndex;
        body.InterpolationIndex = -1;
    }

    /// <summary>Keeps the pose of the tick just run, and the one before it, of every interpolating body.</summary>
    internal void RecordTickPoses(long tick)
    {
        var list = _interpolated;
        for (int i = 0; i < list.Count; i++)
        {
            var body = list[i];
            var t = body.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (body.HistoryTick == tick - 1)
            {
                body.PreviousPosition = body.TickPosition;
                body.PreviousRotation = body.TickRotation;
            }
            else
            {
                // No pose of the tick before (new body, or the engine did not record): start from this one.
                body.PreviousPosition = position;
                body.PreviousRotation = rotation;
            }

            body.TickPosition = position;
            body.TickRotation = rotation;
            body.HistoryTick = tick;
        }
    }

    /// <summary>
    /// Writes each interpolating body's transform as the pose <paramref name="alpha"/> of the way from the
    /// tick before the last to the last, without teleporting the body.
    /// </summary>
    internal void DrawPoses(long tick, float alpha)
    {
        var list = _interpolated;
        for (int i = 0; i < list.Count; i++)
        {
            var body = list[i];
            var t = body.Transform;
            if (body.PoseDrawn && t.Version != body.DrawnVersion)
            {
                // Gameplay wrote it since the last frame's drawing (a zero-tick frame ran in between).
                RestorePose(body);
            }

            if (body.HistoryTick != tick)
            {
                continue;
            }

            if (!body.PoseDrawn)
            {
                if (t.Version != body.SyncedVersion)
                {
                    // A pose physics has not taken yet (a hook teleported it): show it, and go on smoothly from it.
                    body.PreviousPosition = body.TickPosition = t.Position;
                    body.PreviousRotation = body.TickRotation = t.Rotation;
                    continue;
                }

                body.HeldLocalPosition = t.LocalPosition;
                body.HeldLocalRotation = t.LocalRotation;
            }

            t.Position = Vector3.Lerp(body.PreviousPosition, body.TickPosition, alpha);
            // Most bodies do not turn between ticks (the runner's rotation is locked); their rotation is left untouched.
            body.RotationDrawn = body.PreviousRotation != body.TickRotation;
            if (body.RotationDrawn)
            {
                t.Rotation = Quaternion.Slerp(body.PreviousRotation, body.TickRotation, alpha);
            }
            else if (t.LocalRotation != body.HeldLocalRotation)
            {
                t.LocalRotation = body.HeldLocalRotation;
            }

            body.DrawnLocalPosition = t.LocalPosition;
            body.DrawnLocalRotation = t.LocalRotation;
            body.DrawnVersion = t.Version;
            body.PoseDrawn = true;
            _posesDrawn = true;
        }
    }

    /// <summary>Puts the physics poses back before a tick; costs one check when no pose is drawn.</summary>
    internal void RestorePoses()
    {
        if (!_posesDrawn)
        {
            return;
        }

        _posesDrawn = false;
        var list = _interpolated;
        for (int i = 0; i < list.Count; i++)
        {
            RestorePose(list[i]);
        }
    }

    private static void RestorePose(Body body)
    {
        if (!body.PoseDrawn)
        {
            return;
        }

        body.PoseDrawn = false;
        var t = body.Transform;
        if (t.Version == body.DrawnVersion)
        {
            t.LocalPosition = body.HeldLocalPosition;
            if (body.RotationDrawn)
            {
                t.LocalRotation = body.HeldLocalRotation;
            }

            body.SyncedVersion = t.Version;
            return;
        }

        // Gameplay wrote the transform (or a parent's): its pose stands and the next tick teleports the body
        // to it. A part it left as drawn is the physics one again, so a turn alone does not set the body back.
        var position = t.LocalPosition == body.DrawnLocalPosition ? body.HeldLocalPosition : t.LocalPosition;
        var rotation = t.LocalRotation == body.DrawnLocalRotation ? body.HeldLocalRotation : t.LocalRotation;
        if (position != t.LocalPosition)
        {
            t.LocalPosition = position;
        }

        if (rotation != t.LocalRotation)
        {
            t.LocalRotation = rotation;
        }

        // The body goes on from the pose it is teleported to, not from the last tick's.
        body.PreviousPosition = body.TickPosition = t.Position;
        body.PreviousRotation = body.TickRotation = t.Rotation;
    }
}
