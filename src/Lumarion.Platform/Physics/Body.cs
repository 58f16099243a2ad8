using System.Numerics;
using Jitter2.Dynamics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

/// <summary>A rigid body: makes the colliders of its object dynamic (or kinematic).</summary>
/// <remarks>
/// <para>Writing the object's transform teleports the body at the next physics tick: its position and
/// rotation are taken over, its velocity is kept. Gameplay that writes the position every tick with y
/// left as it is keeps the fall, the jump and the resting contact that physics gives y.</para>
/// <para>After each step the body's pose is written back to the transform (the rotation only while
/// <see cref="FreezeRotation"/> is off). A body never falls asleep.</para>
/// <para>With <see cref="Interpolate"/> on and the engine's <see cref="Engine.InterpolatePoses"/> on, the
/// transform shows, between physics ticks, the pose between the last two ticks; see <see cref="Interpolate"/>.</para>
/// </remarks>
public sealed class Body : Component
{
    private float _mass = 1f;
    private bool _kinematic;
    private bool _freezeRotation;
    private float _drag;
    private Vector3 _velocity;
    private bool _interpolate;

    /// <summary>The Jitter2 body while the component is live.</summary>
    internal RigidBody? Rigid;

    /// <summary>Slot in the world's list of bodies, or -1.</summary>
    internal int Index = -1;

    /// <summary>The colliders that are shapes of this body now.</summary>
    internal List<Collider> Colliders = [];

    /// <summary>The transform version the body pose was last synced with.</summary>
    internal int SyncedVersion;

    /// <summary>The world scale the body's shapes were built for.</summary>
    internal Vector3 ShapeScale;

    /// <summary>Set when the drag needs to be handed to Jitter2 again.</summary>
    internal bool DragDirty = true;

    /// <summary>Slot in the world's list of interpolating bodies, or -1.</summary>
    internal int InterpolationIndex = -1;

    /// <summary>The tick count at which <see cref="TickPosition"/> was taken; the history is good only when it is the current one.</summary>
    internal long HistoryTick = -1;

    /// <summary>World pose after the tick before the last one.</summary>
    internal Vector3 PreviousPosition;

    /// <summary>World rotation after the tick before the last one.</summary>
    internal Quaternion PreviousRotation = Quaternion.Identity;

    /// <summary>World pose after the last tick.</summary>
    internal Vector3 TickPosition;

    /// <summary>World rotation after the last tick.</summary>
    internal Quaternion TickRotation = Quaternion.Identity;

    /// <summary>Set while the transform shows a drawn pose instead of the physics pose.</summary>
    internal bool PoseDrawn;

    /// <summary>Set when the drawn pose includes a rotation (the last two tick rotations differ).</summary>
    internal bool RotationDrawn;

    /// <summary>The local pose under the drawn one, put back before the next tick.</summary>
    internal Vector3 HeldLocalPosition;

    /// <summary>The local rotation under the drawn one.</summary>
    internal Quaternion HeldLocalRotation;

    /// <summary>The local pose as drawn, to tell which part a gameplay write changed.</summary>
    internal Vector3 DrawnLocalPosition;

    /// <summary>The local rotation as drawn.</summary>
    internal Quaternion DrawnLocalRotation;

    /// <summary>The transform version right after the drawn pose was written.</summary>
    internal int DrawnVersion;

    /// <summary>Mass in kilograms, above 0; impulses change the velocity by impulse / mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a finite number above 0.");
            }

            _mass = value;
            Rigid?.SetMassInertia(value);
        }
    }

    /// <summary>A kinematic body is moved only by its transform and holds its contacts as they were.</summary>
    /// <remarks>
    /// Cheap to write every frame: only a change does anything. Going kinematic keeps the velocity aside
    /// and stops the body where it is (gravity included); going dynamic again resumes with that velocity.
    /// While kinematic, no contact of the body begins or ends; trigger overlaps are still followed.
    /// </remarks>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value)
            {
                return;
            }

            if (Rigid is not null)
            {
                if (value)
                {
                    _velocity = Rigid.Velocity;
                    Rigid.MotionType = MotionType.Kinematic;
                    Rigid.Velocity = default;
                    Rigid.AngularVelocity = default;
                }
                else
                {
                    Rigid.MotionType = MotionType.Dynamic;
                    Rigid.Velocity = _velocity;
                }
            }

            _kinematic = value;
        }
    }

    /// <summary>Linear velocity in units per second (while kinematic: the velocity it resumes with).</summary>
    public Vector3 Velocity
    {
        get => Rigid is not null && !_kinematic ? Rigid.Velocity : _velocity;
        set
        {
            if (Rigid is not null && !_kinematic)
            {
                Rigid.Velocity = value;
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Locks rotation: contacts and impulses never turn the body (the runner). Its transform still may.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            ApplyFreeze();
        }
    }

    /// <summary>Linear drag, 0 or more: each tick the velocity loses the fraction drag × tick length, so about that fraction per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be a finite number of 0 or more.");
            }

            _drag = value;
            DragDirty = true;
        }
    }

    /// <summary>Draws the body smoothly between physics ticks (the runner), when the engine's <see cref="Engine.InterpolatePoses"/> is on too.</summary>
    /// <remarks>
    /// <para>After the physics ticks of a frame the transform is set to the pose between the last two
    /// ticks, as far on as the time owed to the next tick; frame ticks, late ticks and the renderer see
    /// that pose, so a camera that follows the body moves smoothly too. Before the next tick the physics
    /// pose comes back: physics-tick, trigger and contact hooks always see the tick poses. Neither write
    /// teleports the body.</para>
    /// <para>A gameplay write to the transform between ticks teleports the body as it always does, to
    /// the pose written; a part the write left as drawn (the position, when only the rotation was set)
    /// is taken from the physics pose, so that turning the runner does not set it back by the part of a
    /// tick the drawn pose lags. A pose physics has not taken yet is drawn as it is.</para>
    /// </remarks>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value)
            {
                return;
            }

            _interpolate = value;
            if (Rigid is not null)
            {
                if (value)
                {
                    Engine.Physics.AddInterpolated(this);
                }
                else
                {
                    Engine.Physics.RemoveInterpolated(this);
                }
            }
        }
    }

    /// <summary>Applies an instantaneous velocity change of <paramref name="impulse"/> / <see cref="Mass"/>.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / _mass;

    /// <summary>Hands the rotation lock to the Jitter2 body.</summary>
    internal void ApplyFreeze()
    {
        if (Rigid is null)
        {
            return;
        }

        Rigid.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (_freezeRotation && !_kinematic)
        {
            Rigid.AngularVelocity = default;
        }
    }

    /// <summary>Called when the Jitter2 body is made: hands over the kept state.</summary>
    internal void OnRigidCreated()
    {
        var rigid = Rigid!;
        ApplyFreeze();
        rigid.SetMassInertia(_mass);
        DragDirty = true;
        if (_kinematic)
        {
            rigid.MotionType = MotionType.Kinematic;
        }
        else
        {
            rigid.Velocity = _velocity;
        }
    }

    /// <summary>Called before the Jitter2 body goes: keeps the velocity for a later activation.</summary>
    internal void OnRigidRemoving()
    {
        if (!_kinematic && Rigid is not null)
        {
            _velocity = Rigid.Velocity;
        }
    }

    /// <inheritdoc />
    protected override void OnActivated() => Engine.Physics.AddBody(this);

    /// <inheritdoc />
    protected override void OnDeactivated() => Engine.Physics.RemoveBody(this);

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        Rigid = null;
        Index = -1;
        Colliders = [];
        SyncedVersion = 0;
        DragDirty = true;
        InterpolationIndex = -1;
        HistoryTick = -1;
        PoseDrawn = false;
    }
}
