using System.Globalization;

namespace Lumarion.Game.Records;

/// <summary>Where a run ended: what a replay must reach again, to the bit.</summary>
/// <param name="Frames">Frames from the run scene's first frame to the one it ended in.</param>
/// <param name="Distance">The distance score.</param>
/// <param name="Coins">Coins picked up in the run.</param>
/// <param name="Failed">Whether it ended in a fail (else the player left it).</param>
/// <param name="BoardHash">Fingerprint of the run-state board at the end (<see cref="RunSnapshot.Hash()"/>).</param>
/// <param name="Runner">The runner's position at a fail (zero when the run was left: the scene was gone by then).</param>
public readonly record struct RunOutcome(int Frames, float Distance, int Coins, bool Failed, ulong BoardHash, Vector3 Runner)
{
    /// <summary>A line for the player: frame, distance, coins and how it ended.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"frame {Frames}, distance {Distance:0.000}, {Coins} coins, {(Failed ? "failed" : "left from the pause")}");
}
