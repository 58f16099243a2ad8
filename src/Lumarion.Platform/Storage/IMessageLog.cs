namespace Lumarion.Platform.Storage;

/// <summary>Where the store's messages go when they are drained: the engine's log, which the store itself does not know.</summary>
public interface IMessageLog
{
    /// <summary>Writes an information line.</summary>
    void Info(string message);

    /// <summary>Writes an error line.</summary>
    void Error(string message);
}
