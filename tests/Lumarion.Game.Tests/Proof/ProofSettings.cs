namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// How long the long tests run. CI runs the short forms; <c>LUMARION_PROOF_FULL=1</c> runs the full hour of
/// the soak and uncapped autopilot runs (several minutes).
/// </summary>
internal static class ProofSettings
{
    public static bool Full => Environment.GetEnvironmentVariable("LUMARION_PROOF_FULL") == "1";

    /// <summary>Game seconds of the soak: an hour in the full form, ten minutes each side of the comparison otherwise.</summary>
    public static double SoakSeconds => Full ? 3600 : 1500;

    /// <summary>Longest autopilot run before it counts as still running.</summary>
    public static double RunCapSeconds => Full ? 900 : 150;
}
