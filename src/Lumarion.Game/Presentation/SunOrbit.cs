namespace Lumarion.Game.Presentation;

/// <summary>Circles its object about the world origin, around the world x axis, one degree per second of game time, facing the origin.</summary>
public class SunOrbit : Behaviour
{
    protected override void OnPhysicsTick()
    {
        Transform.RotateAround(Vector3.Zero, Vector3.UnitX, Time.FixedDeltaTime);
        Transform.LookAt(Vector3.Zero);
    }
}
