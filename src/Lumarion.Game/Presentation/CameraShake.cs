namespace Lumarion.Game.Presentation;

/// <summary>Shakes its object's rotation, decaying to rest.</summary>
public class CameraShake : Behaviour
{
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
    }

    public void ShakeCamera()
    {
    }

    public void ShakeCamera(float amount, float duration)
    {
    }
}
