namespace Lumarion.Game.Presentation;

/// <summary>Shakes its object's local rotation at random, decaying to rest.</summary>
/// <remarks>A call while a shake runs adds to it and restarts the decay from the new totals, in the same sequence.</remarks>
public class CameraShake : Behaviour
{
    /// <summary>A shake ends once its remaining duration is this short.</summary>
    public const float EndDuration = 0.01f;

    public bool debugMode;
    public float shakeAmount;
    public float shakeDuration;
    public float shakePercentage;
    public float startAmount;
    public float startDuration;
    public bool isRunning;
    public bool smooth;
    public float smoothAmount = 5f;

    protected override void OnStart()
    {
        if (debugMode)
        {
            ShakeCamera();
        }
    }

    /// <summary>Shakes with the current amount and duration.</summary>
    public void ShakeCamera()
    {
        startAmount = shakeAmount;
        startDuration = shakeDuration;
        if (!isRunning)
        {
            StartSequence(Shake());
        }
    }

    /// <summary>Adds to the amount and the duration, then shakes.</summary>
    public void ShakeCamera(float amount, float duration)
    {
        shakeAmount += amount;
        shakeDuration += duration;
        ShakeCamera();
    }

    private IEnumerable<Wait> Shake()
    {
        isRunning = true;
        while (shakeDuration > EndDuration)
        {
            var r = Random.InsideUnitSphere();
            float a = shakeAmount;
            shakePercentage = shakeDuration / startDuration;
            shakeAmount = startAmount * shakePercentage;
            float dt = Time.DeltaTime;
            shakeDuration = CameraMath.Lerp(shakeDuration, 0f, dt);
            var wanted = Transform.FromEuler(new Vector3(r.X * a, r.Y * a, 0f));
            Transform.LocalRotation = smooth ? CameraMath.Slerp(Transform.LocalRotation, wanted, dt * smoothAmount) : wanted;
            yield return Wait.NextFrame;
        }

        Transform.LocalRotation = Quaternion.Identity;
        isRunning = false;
    }
}
