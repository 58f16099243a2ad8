using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Run;
using Lumarion.Game.Scenes;
using Lumarion.Game.Scenes.Segments;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;

namespace Lumarion.Game.Tests.Scenes;

/// <summary>
/// One seam driven for real: segment A (or the start terrace) with the runner on its exit floor before
/// the entry trigger, segment B placed where the trigger's cursor says, both without hazards, the runner
/// running straight with no input, every tutorial done. Each frame is one physics tick.
/// </summary>
internal sealed class SeamRun : IDisposable
{
    private const float Tick = 0.02f;

    private SceneObject _runner = null!;
    private SceneObject _b = null!;
    private ContactProbe _probe = null!;

    public SeamRun(int a, int b, float score)
    {
        Board.ResetAll();
        Host = new HeadlessHost(seed: a * 31 + b, frameTime: Tick);
        foreach (var key in new[] { PrefKeys.UPBox, PrefKeys.DownBox, PrefKeys.LeftBox, PrefKeys.RightBox, PrefKeys.AirBox })
        {
            Host.Preferences.SetInt(key, 1);
        }

        A = a == 0 ? TrackCatalog.Start : TrackCatalog.ByNumber(a);
        B = TrackCatalog.ByNumber(b);
        Host.Engine.Scenes.Register("Seam", 0, e =>
        {
            var paths = e.CreateObject("Paths");
            SegmentBuilder.Build(e, a == 0 ? null : paths, A, "A", withHazards: false);
            _b = SegmentBuilder.Build(e, paths, B, "B", withHazards: false);
            _b.SetActive(false);
            _runner = GamePlayScene.BuildRunner(e);
            var entry = A.Entry;
            var floor = A.FloorUnder(0, entry.Near - 1f)!;
            float origin = a == 0 ? 0f : 0f;
            _runner.Transform.LocalPosition = new Vector3(0, origin + floor.Top + TrackMetrics.RunnerHalfHeight, entry.Near - 2.5f);
            _probe = _runner.Add(new ContactProbe());
        });
        Host.Load("Seam");
        Controller.ScoreCount = score;
        Controller.IsGameStart = true;
        Host.Step(3);
        playermove.IsClickOnStart = true;
        PlayerActivity.SetTavrix(PlayerActivity.TavrixRun);
    }

    public HeadlessHost Host { get; }

    public SegmentDesign A { get; }

    public SegmentDesign B { get; }

    /// <summary>World z where B's origin was placed; NaN until A's entry trigger fired.</summary>
    public float SeamZ { get; private set; } = float.NaN;

    /// <summary>Whether the runner stood on a floor when it entered A's entry trigger.</summary>
    public bool GroundedAtEntry { get; private set; }

    /// <summary>Whether the runner went on to enter B's own entry trigger.</summary>
    public bool ReachedNextEntry { get; private set; }

    /// <summary>Whether it stood on a floor then.</summary>
    public bool GroundedAtNextEntry { get; private set; }

    /// <summary>Contact ends with a "Plane" while the runner's centre was within 2 units of the seam.</summary>
    public int SeamContactEnds { get; private set; }

    /// <summary>Seconds from the first contact end at the seam until the forward step was back in the band.</summary>
    public float SecondsToBand { get; private set; }

    /// <summary>Whether the run ended on the catch plate or by any other fail.</summary>
    public bool Failed { get; private set; }

    /// <summary>Runs until the runner enters B's entry trigger, fails, or <paramref name="maxSeconds"/> pass.</summary>
    public void Run(float maxSeconds = 60f)
    {
        float band = playermove.Speed;
        float? endAt = null;
        bool backInBand = false;
        int ticks = (int)(maxSeconds / Tick);
        for (int i = 0; i < ticks; i++)
        {
            _probe.Ends.Clear();
            Host.Step();
            float z = _runner.Transform.Position.Z;
            if (Controller.IsLevelFail)
            {
                Failed = true;
                return;
            }

            if (Controller.IsPathGenerate)
            {
                Controller.IsPathGenerate = false;
                if (float.IsNaN(SeamZ))
                {
                    GroundedAtEntry = PlayerActivity.IsPlayerEnter;
                    SeamZ = Controller.Nposition.Z;
                    _b.Transform.LocalPosition = Controller.Nposition;
                    _b.SetActive(true);
                }
                else
                {
                    ReachedNextEntry = true;
                    GroundedAtNextEntry = PlayerActivity.IsPlayerEnter;
                    return;
                }
            }

            if (float.IsNaN(SeamZ))
            {
                continue;
            }

            foreach (var endZ in _probe.Ends)
            {
                if (MathF.Abs(endZ - SeamZ) < 2f)
                {
                    SeamContactEnds++;
                    endAt ??= i * Tick;
                }
            }

            if (endAt is not null && !backInBand && playermove.Speed == band && PlayerActivity.IsPlayerEnter)
            {
                backInBand = true;
                SecondsToBand = (i * Tick) - endAt.Value;
            }
        }

        if (endAt is not null && !backInBand)
        {
            SecondsToBand = float.PositiveInfinity;
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Board.ResetAll();
    }

    /// <summary>Notes where the runner was when a contact with a walkable floor ended.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public List<float> Ends { get; } = [];

        protected internal override void OnContactEnd(Collision other)
        {
            if (other.Tag == Tags.Plane)
            {
                Ends.Add(Transform.Position.Z);
            }
        }
    }
}
