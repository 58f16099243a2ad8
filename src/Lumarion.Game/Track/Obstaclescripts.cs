namespace Lumarion.Game.Track;

/// <summary>Marks an obstacle piece. It has no logic: the "Obstacle" tag is what fails the run.</summary>
public class Obstaclescripts : Behaviour
{
}
