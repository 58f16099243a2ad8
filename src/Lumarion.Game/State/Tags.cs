namespace Lumarion.Game.State;

/// <summary>The object tags the game compares.</summary>
public static class Tags
{
    /// <summary>The runner.</summary>
    public const string Player = "Player";

    /// <summary>Walkable surfaces.</summary>
    public const string Plane = "Plane";

    /// <summary>Objects that fail the run on contact.</summary>
    public const string Obstacle = "Obstacle";
}
