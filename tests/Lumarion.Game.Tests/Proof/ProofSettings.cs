namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// How long the long tests run. CI plays the soak's hour at 1/30 s frames; <c>LUMARION_PROOF_FULL=1</c> plays
/// it at the window's 1/60 s and lets the autopilot's runs go on far longer (several minutes in all).
/// </summary>
internal static class ProofSettings
{
    public static bool Full => Environment.GetEnvironmentVariable("LUMARION_PROOF_FULL") == "1";

    /// <summary>Seconds of play in the soak.</summary>
    public static double SoakSeconds => 3600;

    /// <summary>Frame time of the soak.</summary>
    public static double SoakFrameTime => Full ? 1.0 / 60.0 : 1.0 / 30.0;

    /// <summary>Longest autopilot run before it counts as still running.</summary>
    public static double RunCapSeconds => Full ? 900 : 150;
}
