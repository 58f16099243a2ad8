using Lumarion.Platform.Audio;
using Lumarion.Platform.Input;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Core;

/// <summary>Game code attached to a scene object. Every hook is empty by default.</summary>
/// <remarks>
/// <para>Execution order, per frame (see <see cref="Engine.RunFrame(double)"/>):</para>
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the hierarchy (after the whole scene is built, or at the object's first activation).</item>
/// <item><see cref="OnStart"/> once, before the behaviour's first tick of any kind (physics, frame or late).</item>
/// <item><see cref="OnPhysicsTick"/> at every fixed 0.02 s tick, then the trigger and contact hooks of that tick's step.</item>
/// <item><see cref="OnTick"/> once a frame, then due timed sequences resume, then <see cref="OnLateTick"/>.</item>
/// <item><see cref="OnOverlayDraw"/> after the cameras and the UI are drawn.</item>
/// </list>
/// <para>An inactive object or a disabled behaviour gets no hooks. The engine finds the hooks a type
/// overrides once per type and ticks only those, from arrays, in creation order; game code must not depend
/// on that order.</para>
/// </remarks>
public abstract class Behaviour : SwitchableComponent
{
    internal bool LifecycleCreated;
    internal bool LifecycleStarted;
    internal bool LifecycleStartQueued;
    internal long CreationId;
    internal HookMask Hooks;

    /// <inheritdoc />
    private protected override void OnEnabledChanged(bool enabled)
    {
        if (enabled)
        {
            SceneObject.Engine.Objects.OnBehaviourMayStart(this);
        }
    }

    /// <summary>Time of the engine that runs this behaviour.</summary>
    public GameTime Time => Engine.Time;

    /// <summary>Input of this frame.</summary>
    public InputState Input => Engine.Input;

    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs => Engine.Preferences;

    /// <summary>The track's random source: draws that change play, never one per frame.</summary>
    public GameRandom TrackRandom => Engine.TrackRandom;

    /// <summary>The effects' random source: draws that change only the look.</summary>
    public GameRandom EffectsRandom => Engine.EffectsRandom;

    /// <summary>The debug log.</summary>
    public GameLog Log => Engine.Log;

    /// <summary>The scene registry and loader.</summary>
    public SceneManager Scenes => Engine.Scenes;

    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>Scene-wide render settings (sky, fog, ambient light).</summary>
    public RenderSettings RenderSettings => Engine.RenderSettings;

    /// <summary>The audio mixer's view of the engine.</summary>
    public AudioSystem Audio => Engine.Audio;

    /// <summary>
    /// Starts a timed sequence owned by this behaviour's object. Step 0 runs inside this call; the
    /// sequence ends after its last step or when the object stops being active in the hierarchy.
    /// </summary>
    public Sequence StartSequence(IEnumerable<Wait> steps) => Engine.Sequences.Start(this, steps.GetEnumerator());

    /// <summary>
    /// Starts a timed sequence of one wait and one step: after <paramref name="wait"/>, <paramref name="step"/>
    /// runs with this behaviour (cast to <typeparamref name="T"/>). It ends like any sequence when the object
    /// stops being active first. Pass a static lambda: then starting one allocates nothing.
    /// </summary>
    public void StartSequence<T>(Wait wait, Action<T> step) where T : Behaviour
        => Engine.Sequences.Start((T)this, wait, step);

    /// <summary>Destroys an object at the end of this frame.</summary>
    public void Destroy(SceneObject target) => Engine.Objects.Destroy(target);

    /// <summary>Clones a template at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var clone = Engine.Objects.Instantiate(template, null, activate: false);
        clone.Transform.SetLocalPose(position, rotation);
        clone.SetActive(template.ActiveSelf);
        return clone;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name) => Engine.Objects.Find(name);

    /// <summary>Runs once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Runs once, before the first tick of any kind.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Runs once a frame (step 5 of the frame).</summary>
    protected internal virtual void OnTick()
    {
    }

    /// <summary>Runs once a frame after all frame ticks and the timed sequences (step 7).</summary>
    protected internal virtual void OnLateTick()
    {
    }

    /// <summary>Runs at each fixed physics tick, before the physics step.</summary>
    protected internal virtual void OnPhysicsTick()
    {
    }

    /// <summary>Another collider started to overlap a trigger of this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>An overlap that <see cref="OnTriggerEnter"/> reported has ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid collider of another object started touching a collider of this object.</summary>
    protected internal virtual void OnContactBegin(Collision other)
    {
    }

    /// <summary>A touch that <see cref="OnContactBegin"/> reported has ended.</summary>
    protected internal virtual void OnContactEnd(Collision other)
    {
    }

    /// <summary>Immediate-mode drawing over everything else (step 8).</summary>
    protected internal virtual void OnOverlayDraw(IOverlay overlay)
    {
    }
}
