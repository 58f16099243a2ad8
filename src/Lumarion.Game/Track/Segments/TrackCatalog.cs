namespace Lumarion.Game.Track.Segments;

/// <summary>The sixteen segments of the run, by number, and the start platform before them.</summary>
/// <remarks>
/// Every segment's entry floor starts at <see cref="TrackMetrics.EntryTop"/> and its entry trigger stands on
/// its exit floor, 42 units (less half the runner's depth) before the exit floor's far end, so that the
/// generator's cursor always lands the next segment on the seam. Hazards never stand where a straight run
/// with no input would fall: the centre line is always walkable.
/// </remarks>
public static partial class TrackCatalog
{
    private const float T = TrackMetrics.EntryTop;

    private static readonly SegmentDesign[] Designs = Build();

    /// <summary>The sixteen segments; index 0 is segment number 1.</summary>
    public static IReadOnlyList<SegmentDesign> All => Designs;

    /// <summary>The start platform, in world coordinates: floor top at 0, the runner's start at the origin.</summary>
    public static SegmentDesign Start { get; } = BuildStart();

    /// <summary>Where the runner stands at scene start.</summary>
    public static Vector3 RunnerStart => new(0, TrackMetrics.RunnerHalfHeight, 0);

    /// <summary>The segment of a number (1 to 16).</summary>
    public static SegmentDesign ByNumber(int number) => Designs[number - 1];

    private static SegmentDesign[] Build() =>
    [
        OldCauseway(), LanternSteps(), GardenBridge(), Windfall(), BellCourt(),
        SwingingGates(), TopplingRow(), TheBend(), SpringTerrace(), EmberWalk(),
        TwinFalls(), BrokenAqueduct(), Gatehouse(), SkyStair(), CrownOfPillars(), SunlitGallery(),
    ];

    private static SegmentDesign BuildStart()
    {
        // The first entry trigger must lie beyond a continued run's start offsets (+20, +22, +23).
        const float trigger = 26f;
        var s = new SegmentSketch(0, "Start Terrace", TrackMetrics.StrideFor(trigger));
        s.Floor(-8f, s.End, 8f, 0f, look: Look.PaleStone)
            .Underside(-8f, s.End, 8f, 0f, 7f)
            .Entry(0f, 8f)
            .Parapets(-8f, 14f, 4f, 0f)
            // The gate the run starts through, just ahead of the runner.
            .Decor(new Vector3(0, 5.1f, 4f), new Vector3(7.6f, 0.6f, 0.8f), Look.Trim)
            .Decor(new Vector3(3.4f, 2.4f, 4f), new Vector3(0.8f, 4.8f, 0.8f), Look.PaleStone)
            .Decor(new Vector3(-3.4f, 2.4f, 4f), new Vector3(0.8f, 4.8f, 0.8f), Look.PaleStone)
            .Lamp(3.6f, 2f, 0f).Lamp(-3.6f, 2f, 0f).Lamp(3.6f, 18f, 0f).Lamp(-3.6f, 18f, 0f)
            .Lamp(3.6f, 40f, 0f).Lamp(-3.6f, 40f, 0f)
            .Columns(22f, 64f, 4.4f, 0f, 7f)
            .Columns(25.5f, 64f, -4.4f, 0f, 7f)
            // Something to run for within a few seconds of the tap, fresh or continued.
            .CoinLine(0, 6f, 0, 16f, 5, 0f)
            .CoinLine(0, 27f, 0, 44f, 9, 0f)
            .CoinLine(1.8f, 50f, 1.8f, 62f, 6, 0f);
        return s.Done();
    }
}
