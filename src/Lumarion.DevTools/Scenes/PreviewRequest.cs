using System.Globalization;
using Lumarion.Game.Track.Segments;

namespace Lumarion.DevTools.Scenes;

/// <summary>The track preview the command line asked for: a segment to stand on (with a local z), or a pose to hold.</summary>
internal sealed record PreviewRequest
{
    /// <summary>Segment number to stand on, or 0.</summary>
    public int Segment { get; init; }

    /// <summary>Local z on that segment.</summary>
    public float At { get; init; }

    /// <summary>"Tavrix" state to hold, or −1.</summary>
    public int Pose { get; init; } = -1;

    /// <summary>The names `--preview-sky` takes, in the order of the game's skies.</summary>
    public static readonly string[] SkyNames = ["noon", "dusk", "night"];

    /// <summary>Index of the sky to show (into the game's skies), or −1 for the run's own pick.</summary>
    public int Sky { get; init; } = -1;

    /// <summary>Reads `n` or `n:z`; null (with the reason) when it is not a segment of the track.</summary>
    public static PreviewRequest? ParseSegment(string text, out string? problem)
    {
        problem = null;
        var parts = text.Split(':');
        var inv = CultureInfo.InvariantCulture;
        float z = 0f;
        if (parts.Length > 2
            || !int.TryParse(parts[0], NumberStyles.Integer, inv, out int n)
            || (parts.Length == 2 && !float.TryParse(parts[1], NumberStyles.Float, inv, out z)))
        {
            problem = $"--preview-segment takes n or n:z (a segment number and a local z), not \"{text}\".";
            return null;
        }

        if (n < 1 || n > TrackCatalog.All.Count)
        {
            problem = $"--preview-segment: there are segments 1 to {TrackCatalog.All.Count}, not {n}.";
            return null;
        }

        return new PreviewRequest { Segment = n, At = z };
    }
}
