namespace Lumarion.Game.Track;

/// <summary>Marks an obstacle piece; the tag does the work.</summary>
public class Obstaclescripts : Behaviour
{

}
