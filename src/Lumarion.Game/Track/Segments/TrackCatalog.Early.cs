namespace Lumarion.Game.Track.Segments;

// The early band (1 to 5): one lesson each, passable with side moves alone up to it.
public static partial class TrackCatalog
{
    private static SegmentDesign OldCauseway()
    {
        var s = new SegmentSketch(1, "Old Causeway", 62f);
        s.Floor(SegmentSketch.Start, s.End, 7f, T).Underside(0, s.End, 7f, T)
            .Parapets(SegmentSketch.Start, 24f, 3.5f, T)
            .CoinLine(0, 4f, 0, 16f, 7, T)
            .Entry(T, 7f)
            .Gate(PieceKind.LessonUp, "TrigerUp", 26f, 27f, 7f, T)
            // The first block spans the causeway where the jump that answers the lesson is at its height.
            .Block(0, 28.8f, 7f, T)
            .CoinArc(0, 26.5f, 0, 31.3f, T, 1.3f, 5)
            .CoinLine(0, 44f, 0, 58f, 8, T)
            .Lamp(4f, 8f, T).Lamp(-4f, 8f, T).Lamp(4f, 30f, T).Lamp(-4f, 30f, T).Lamp(4f, 52f, T).Lamp(-4f, 52f, T)
            .Columns(40f, 60f, 4.3f, T, 6.5f)
            .Columns(43f, 60f, -4.3f, T, 6.5f);
        return s.Done();
    }

    private static SegmentDesign LanternSteps()
    {
        var s = new SegmentSketch(2, "Lantern Steps", 64f);
        s.Floor(SegmentSketch.Start, s.End, 6f, T, look: Look.PaleStone).Underside(0, s.End, 6f, T)
            .Entry(T, 6f)
            // The side lessons stand before the entry trigger, so the next segment is laid out from where
            // the answer took the runner, not from where it stood before.
            .Gate(PieceKind.LessonRight, "TrigerRight", 10f, 11f, 6f, T)
            // Held right of both blocks and a runner's width inside the floor's edge until both are passed.
            .Lane(-2.6f, -1f, -1.5f, 44f)
            // The left half and the centre are blocked: the way on is to the right (−x).
            .Block(1.25f, 27f, 3.5f, T)
            .CoinLine(-1.5f, 16f, -1.5f, 30f, 6, T)
            // The second block stands on the side the lesson left the runner clear of.
            .Block(1.9f, 42f, 2.2f, T)
            .CoinLine(-1.5f, 36f, -1.5f, 58f, 8, T)
            .CoinLine(0, 2f, 0, 8f, 3, T);
        // Steps of pale stone laid into the path, and a lantern at every other one.
        for (int i = 0; i < 8; i++)
        {
            float z = 4f + (i * 8f);
            s.Decor(new Vector3(0, T + 0.01f, z), new Vector3(5.6f, 0.03f, 1.1f), Look.Trim);
            s.Torch(i % 2 == 0 ? 3.5f : -3.5f, z, T);
        }

        return s.Done();
    }

    private static SegmentDesign GardenBridge()
    {
        var s = new SegmentSketch(3, "Garden Bridge", 64f);
        s.Floor(SegmentSketch.Start, s.End, 5f, T, look: Look.Wood).Underside(0, s.End, 5f, T, 3f)
            .Entry(T, 5f)
            // Raised when the runner leaves the volume, before the first block needs the move, and before
            // the entry trigger, so the next segment is laid out from where the move took the runner.
            .Gate(PieceKind.LessonLeft, "Trigerleft", 10f, 13f, 5f, T)
            // Held on the coins' line, clear of all three blocks and inside the hedges, until the last is passed.
            .Lane(1f, 2.1f, 1.5f, 52f)
            .Block(-1f, 24f, 3f, T)
            .CoinLine(1.5f, 18f, 1.5f, 31f, 6, T)
            .Block(-1f, 34f, 3f, T)
            .Block(-1.25f, 50f, 2.5f, T)
            .CoinLine(1.5f, 38f, 1.5f, 60f, 8, T)
            .CoinLine(0, 2f, 0, 8f, 3, T);
        // Hedges in planters along the rails, with flowering tops.
        for (int i = 0; i < 9; i++)
        {
            float z = 2f + (i * 7f);
            s.Decor(new Vector3(2.75f, T + 0.35f, z), new Vector3(0.5f, 0.7f, 5f), Look.Hedge);
            s.Decor(new Vector3(-2.75f, T + 0.35f, z + 3.5f), new Vector3(0.5f, 0.7f, 5f), Look.Hedge);
            s.Decor(new Vector3(2.75f, T + 0.8f, z + 1f), new Vector3(0.45f, 0.45f, 0.45f), Look.Blossom, MeshShape.Sphere);
        }

        s.Decor(new Vector3(0, T + 3.2f, 1f), new Vector3(5.4f, 0.4f, 0.6f), Look.Wood)
            .Decor(new Vector3(2.6f, T + 1.6f, 1f), new Vector3(0.4f, 3.2f, 0.4f), Look.Wood)
            .Decor(new Vector3(-2.6f, T + 1.6f, 1f), new Vector3(0.4f, 3.2f, 0.4f), Look.Wood);
        return s.Done();
    }

    private static SegmentDesign Windfall()
    {
        const float edge = 14f;
        const float lower = T - 4f;
        var s = new SegmentSketch(4, "Windfall", 66f);
        s.Floor(SegmentSketch.Start, edge, 6f, T).Underside(0, edge, 6f, T, 3f)
            .Floor(edge - 1f, s.End, 8f, lower, look: Look.PaleStone).Underside(edge, s.End, 8f, lower)
            .CoinLine(0, 3f, 0, 11f, 5, T)
            // The glide starts once the runner has left the edge, and the air lesson once it has sunk a little.
            .DropZone(edge, T, lower)
            .Volume(PieceKind.LessonAir, "AirHelpShow", edge + 1f, edge + 5f, 8f, lower + 1.4f, 1.8f)
            // Steering in the air at the air speed for as long as the key is held stays over the lower platform.
            .Lane(-3.5f, 3.5f, float.NaN, 30f)
            .Streamers(edge, T, 3f)
            .LandingGlow(0, 18f, lower)
            .Coin(2.2f, T - 1.4f, 15.6f).Coin(2.2f, T - 2.6f, 16.4f)
            .Coin(-2.2f, T - 1.4f, 15.6f).Coin(-2.2f, T - 2.6f, 16.4f)
            .Entry(lower, 8f)
            .CoinLine(-2f, 27f, 2f, 40f, 7, lower)
            .CoinLine(0, 46f, 0, 60f, 7, lower)
            .Lamp(3.4f, 2f, T).Lamp(-3.4f, 2f, T)
            .Lamp(4.4f, 26f, lower).Lamp(-4.4f, 26f, lower).Lamp(4.4f, 50f, lower).Lamp(-4.4f, 50f, lower)
            .Columns(30f, 62f, 4.6f, lower, 8f);
        return s.Done();
    }

    private static SegmentDesign BellCourt()
    {
        var s = new SegmentSketch(5, "Bell Court", 66f);
        s.Floor(SegmentSketch.Start, s.End, 8f, T, look: Look.PaleStone).Underside(0, s.End, 8f, T, 6f)
            .Entry(T, 8f)
            .Gate(PieceKind.LessonDown, "TrigerDown", 28f, 29f, 8f, T)
            // The arch is high enough to run under standing: ducking is for show.
            .Decor(new Vector3(2.4f, T + 1.35f, 36f), new Vector3(0.6f, 2.7f, 0.6f), Look.PaleStone)
            .Decor(new Vector3(-2.4f, T + 1.35f, 36f), new Vector3(0.6f, 2.7f, 0.6f), Look.PaleStone)
            .Decor(new Vector3(0, T + 2.95f, 36f), new Vector3(5.6f, 0.5f, 0.9f), Look.Trim)
            .Decor(new Vector3(0, T + 2.35f, 36f), new Vector3(0.7f, 0.7f, 0.7f), Look.Bronze, MeshShape.Cone)
            // A block beside the path with a coin arc over it: jump it for the coins or pass beside it.
            .Block(3f, 48f, 1.4f, T)
            .CoinArc(3f, 44.5f, 3f, 51.5f, T, 1.3f, 6)
            .CoinLine(0, 4f, 0, 20f, 7, T)
            .CoinLine(0, 54f, 0, 62f, 4, T)
            .Lamp(3.8f, 4f, T).Lamp(-3.8f, 4f, T).Lamp(3.8f, 22f, T).Lamp(-3.8f, 22f, T)
            .Lamp(3.8f, 44f, T).Lamp(-3.8f, 60f, T)
            .Columns(10f, 30f, -4.4f, T, 5f)
            .Columns(10f, 30f, 4.4f, T, 5f);
        return s.Done();
    }
}
