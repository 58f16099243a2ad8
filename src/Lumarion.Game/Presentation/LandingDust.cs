using Lumarion.Game.Player;

namespace Lumarion.Game.Presentation;

/// <summary>Kicks up a puff of dust from the pool at the runner's feet each time it lands.</summary>
public class LandingDust : Behaviour
{
    public Animator? Animator;
    public ParticlePool? Pool;

    /// <summary>How far below the runner's centre its feet are.</summary>
    public float FeetBelow = 0.8f;

    private int _last = -1;

    protected override void OnLateTick()
    {
        if (Animator is null || Pool is null)
        {
            return;
        }

        int state = Animator.GetInteger(RunnerContacts.Tavrix);
        if (state == RunnerContacts.TavrixLanding && _last != RunnerContacts.TavrixLanding)
        {
            Pool.Emit(Transform.Position - new Vector3(0, FeetBelow, 0), 10, 2.2f, 1.2f);
        }

        _last = state;
    }
}
