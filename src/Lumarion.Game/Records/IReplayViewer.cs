namespace Lumarion.Game.Records;

/// <summary>Plays a replay file where the player can watch it (the window); registered by the host that has one.</summary>
public interface IReplayViewer
{
    /// <summary>Plays the replay at <paramref name="path"/> once the current frame is over; problems reach the player as notices.</summary>
    void Watch(string path);
}
