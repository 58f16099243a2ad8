using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// A scripted, seeded run of the whole game, from the main page through a minute of autopilot play, whose
/// end state hashes to a recorded value: any change of behaviour, meant or not, shows here.
/// </summary>
/// <remarks>
/// When gameplay changes on purpose (track, speeds, physics, the generator, the screens' timings), run
/// this test, check that the new state printed in its output is what the change should give, and record
/// the new hash in <see cref="Recorded"/>.
/// </remarks>
[Collection(BoardCollection.Name)]
public sealed class DeterminismTests(ITestOutputHelper output)
{
    // Recorded again when the flicker, the shake, the sky and the jump picks moved to the effects' stream.
    private const string Recorded = "94B8979F660B10DF";

    [Fact]
    public void ScriptedSeededRun_EndsInTheRecordedState()
    {
        string first = Play();
        string again = Play();
        output.WriteLine(first);
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(first)))[..16];
        output.WriteLine("hash " + hash);

        Assert.Equal(first, again);
        Assert.Equal(Recorded, hash);
    }

    private static string Play()
    {
        using var s = new PlaySession(seed: 2026, frameTime: 1.0 / 60.0);
        s.Play();
        s.Tap();
        s.Run(30);
        s.PauseAndContinue();
        s.Run(30);
        var draws = new StringBuilder();
        foreach (var line in s.Engine.Log.Lines)
        {
            if (line.Message.StartsWith("PreviesPath=", StringComparison.Ordinal))
            {
                draws.Append(line.Message["PreviesPath=".Length..]).Append(' ');
            }
        }

        var p = s.Host.FindObject("Runner")!.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture,
            $"runner ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00}), score {RunState.Score:0.00}, coins {s.Host.Preferences.GetInt(PreferenceKeys.Coins)}, fail {RunState.FailHandled}, frames {s.Engine.Time.FrameCount}, segments {draws}");
    }
}
