namespace Lumarion.Game.Presentation;

/// <summary>Shakes its object's local rotation at random, decaying to rest.</summary>
/// <remarks>A call while a shake runs adds to it and restarts the decay from the new totals, in the same sequence.</remarks>
public class CameraShake : Behaviour
{
    /// <summary>A shake ends once its remaining duration is this short.</summary>
    public const float EndDuration = 0.01f;

    public bool DebugMode;
    public float ShakeAmount;
    public float ShakeDuration;
    public float ShakePercentage;
    public float StartAmount;
    public float StartDuration;
    public bool IsRunning;
    public bool Smooth;
    public float SmoothAmount = 5f;

    protected override void OnStart()
    {
        if (DebugMode)
        {
            ShakeCamera();
        }
    }

    /// <summary>Shakes with the current amount and duration.</summary>
    public void ShakeCamera()
    {
        StartAmount = ShakeAmount;
        StartDuration = ShakeDuration;
        if (!IsRunning)
        {
            StartSequence(Shake());
        }
    }

    /// <summary>Adds to the amount and the duration, then shakes.</summary>
    public void ShakeCamera(float amount, float duration)
    {
        ShakeAmount += amount;
        ShakeDuration += duration;
        ShakeCamera();
    }

    private IEnumerable<Wait> Shake()
    {
        IsRunning = true;
        while (ShakeDuration > EndDuration)
        {
            var r = EffectsRandom.InsideUnitSphere();
            float a = ShakeAmount;
            ShakePercentage = ShakeDuration / StartDuration;
            ShakeAmount = StartAmount * ShakePercentage;
            float dt = Time.DeltaTime;
            ShakeDuration = CameraMath.Lerp(ShakeDuration, 0f, dt);
            var wanted = Transform.FromEuler(new Vector3(r.X * a, r.Y * a, 0f));
            Transform.LocalRotation = Smooth ? CameraMath.Slerp(Transform.LocalRotation, wanted, dt * SmoothAmount) : wanted;
            yield return Wait.NextFrame;
        }

        Transform.LocalRotation = Quaternion.Identity;
        IsRunning = false;
    }
}
