namespace Lumarion.Game.Track.Segments;

// The middle bands (4 to 8, 4 to 10): one new hazard per segment.
public static partial class TrackCatalog
{
    /// <summary>Gate leaf: 3.9 long from its hinge just outside the path to 0.4 past the centre.</summary>
    private static Vector3 GateSlab => new(3.9f, 1.8f, 0.3f);

    /// <summary>Fallen pillar: 4.6 long from its hinge, lower than a swipe jump clears, leaving a lane free.</summary>
    private static Vector3 PillarSlab => new(4.6f, 0.9f, 0.9f);

    private static SegmentDesign SwingingGates()
    {
        var s = new SegmentSketch(6, "Swinging Gates", 74f);
        s.Floor(SegmentSketch.Start, s.End, 6.4f, T).Underside(0, s.End, 6.4f, T)
            .CoinLine(0, 3f, 0, 9f, 4, T);
        GateArch(s, 10.5f, T);
        s.Gate(PieceKind.WallTrigger, "CenterWall", 10f, 11f, 6.4f, T);
        // Once the runner is through the arch, the gates swing across one side each: weave between them.
        GatePair(s, 21f, 31f, T);
        s.CoinLine(-1.7f, 16f, -1.7f, 23f, 4, T)
            .CoinLine(1.7f, 26f, 1.7f, 33f, 4, T)
            .Entry(T, 6.4f)
            .CoinArc(0, 40f, 0, 48f, T, 1f, 6)
            .CoinLine(0, 54f, 0, 70f, 8, T)
            .Parapets(36f, s.End, 3.2f, T)
            .Lamp(3.8f, 44f, T).Lamp(-3.8f, 44f, T).Lamp(3.8f, 62f, T).Lamp(-3.8f, 62f, T);
        return s.Done();
    }

    private static SegmentDesign TopplingRow()
    {
        var s = new SegmentSketch(7, "Toppling Row", 74f);
        s.Floor(SegmentSketch.Start, s.End, 6f, T).Underside(0, s.End, 6f, T)
            .Columns(2f, 70f, -3.8f, T, 6f)
            .Columns(5f, 14f, 3.8f, T, 6f)
            .Columns(26f, 70f, 3.8f, T, 6f)
            .Gate(PieceKind.PillarTrigger, "PillerFallDown", 8f, 9f, 6f, T)
            // Falls from the left of the picture and leaves the right lane free: jump it or pass to the right.
            .Hinged(PieceKind.Pillar, 3.4f, 20f, T, PillarSlab, new Vector3(0, 0, -90f), Vector3.Zero, 1.1f)
            .CoinArc(0, 16.5f, 0, 23.5f, T, 1.2f, 5)
            .CoinLine(-2.1f, 17f, -2.1f, 23f, 3, T)
            .Entry(T, 6f)
            .Block(1f, 44f, 4f, T)
            .CoinArc(-0.2f, 40.5f, -0.2f, 47.5f, T, 1.2f, 5)
            .Block(-1f, 56f, 4f, T)
            .CoinLine(2.2f, 53f, 2.2f, 59f, 3, T)
            .CoinLine(0, 62f, 0, 70f, 4, T);
        return s.Done();
    }

    private static SegmentDesign TheBend()
    {
        const float curveStart = 7f;
        const float curveLength = 20f;
        var s = new SegmentSketch(8, "The Bend", 76f);
        s.Floor(SegmentSketch.Start, s.End, 10f, T, look: Look.PaleStone).Underside(0, s.End, 10f, T, 6f)
            .Gate(PieceKind.CurveEnter, "curvedpaths", curveStart - 1f, curveStart, 10f, T);
        // The racing line: one full S, out to the left and back through the centre to the right and home.
        for (int i = 0; i <= 12; i++)
        {
            float f = i / 12f;
            float z = curveStart + (curveLength * f);
            float x = 2f * MathF.Sin(2f * MathF.PI * f);
            float heading = MathF.Atan(2f * 2f * MathF.PI / curveLength * MathF.Cos(2f * MathF.PI * f)) * 180f / MathF.PI;
            if (i % 2 == 1)
            {
                s.Coin(x, T + SegmentSketch.CoinHeight, z);
            }

            s.Decor(new Vector3(x, T + 0.01f, z), new Vector3(2.2f, 0.02f, 1.9f), Look.Trim, MeshShape.Box, new Vector3(0, heading, 0));
            s.Decor(new Vector3(x + 2.4f, T + 0.3f, z), new Vector3(0.5f, 0.6f, 1.2f), Look.Hedge, MeshShape.Box, new Vector3(0, heading, 0));
            s.Decor(new Vector3(x - 2.4f, T + 0.3f, z), new Vector3(0.5f, 0.6f, 1.2f), Look.Hedge, MeshShape.Box, new Vector3(0, heading, 0));
        }

        // Blocks inside each bend, so the straight line is cut and the racing line is not.
        s.Block(-1.1f, curveStart + 5f, 2.4f, T)
            .Block(1.1f, curveStart + 15f, 2.4f, T)
            .Gate(PieceKind.CurveExit, "CurvedPathExit", curveStart + curveLength + 2f, curveStart + curveLength + 3f, 10f, T)
            .Entry(T, 10f)
            .CoinLine(0, 38f, 0, 48f, 5, T)
            .CoinArc(-2.5f, 52f, 2.5f, 64f, T, 0.6f, 7)
            .Lamp(5.4f, 4f, T).Lamp(-5.4f, 4f, T).Lamp(5.4f, 30f, T).Lamp(-5.4f, 30f, T)
            .Lamp(5.4f, 56f, T).Lamp(-5.4f, 56f, T);
        return s.Done();
    }

    private static SegmentDesign SpringTerrace()
    {
        // A thrower sits in a gap a hair below the floor it follows: the runner leaves the floor, drops onto
        // the pad, is thrown, and lands on the next terrace 0.3 higher.
        const float rise = 0.3f;
        var s = new SegmentSketch(9, "Spring Terrace", 84f);
        s.Floor(SegmentSketch.Start, 14f, 6f, T).Underside(0, 14f, 6f, T, 3f);
        Thrower(s, 14f, T);
        s.Floor(15.9f, 32f, 6f, T + rise).Underside(15.9f, 32f, 6f, T + rise, 3f);
        Thrower(s, 32f, T + rise);
        s.Floor(33.9f, s.End, 6f, T + (2 * rise)).Underside(33.9f, s.End, 6f, T + (2 * rise))
            .CoinArc(0, 14.2f, 0, 19f, T, 0.7f, 5)
            .CoinArc(0, 32.2f, 0, 37f, T + rise, 0.7f, 5)
            .CoinLine(0, 3f, 0, 11f, 4, T)
            .CoinLine(-1.5f, 20f, 1.5f, 29f, 5, T + rise)
            .Entry(T + (2 * rise), 6f)
            .CoinLine(0, 46f, 0, 62f, 8, T + (2 * rise))
            .CoinArc(-2f, 66f, 2f, 78f, T + (2 * rise), 1f, 7)
            .Lamp(3.4f, 12f, T).Lamp(-3.4f, 12f, T)
            .Lamp(3.4f, 30f, T + rise).Lamp(-3.4f, 30f, T + rise)
            .Lamp(3.4f, 56f, T + (2 * rise)).Lamp(-3.4f, 56f, T + (2 * rise));
        return s.Done();
    }

    private static SegmentDesign EmberWalk()
    {
        var s = new SegmentSketch(10, "Ember Walk", 76f);
        s.Floor(SegmentSketch.Start, s.End, 7f, T).Underside(0, s.End, 7f, T);
        // A slalom of braziers: each one sits across the line the last one pushed you to.
        float[] slalom = [0.6f, -0.6f, 0.9f, -1.1f];
        for (int i = 0; i < slalom.Length; i++)
        {
            float z = 8f + (i * 6.5f);
            s.Fail(slalom[i], z, new Vector3(1.2f, 1.1f, 1.2f), T, MeshShape.Cylinder);
            s.Coin(-slalom[i] * 2f, T + SegmentSketch.CoinHeight, z);
        }

        s.Entry(T, 7f);
        // Bumpers are solid only while the runner is on the ground: pass between them or jump through.
        s.Bumper(-1.2f, 44f, T).Bumper(1.2f, 44f, T)
            .Bumper(0, 51f, T).Bumper(2.6f, 51f, T).Bumper(-2.6f, 51f, T)
            .Bumper(-1.4f, 58f, T).Bumper(1.4f, 58f, T)
            .CoinLine(0, 42f, 0, 46f, 3, T)
            .CoinArc(0, 48.5f, 0, 53.5f, T, 1.2f, 4)
            .CoinLine(0, 62f, 0, 72f, 5, T);
        // Scorched seams in the stone, and torches burning safely off the path.
        for (int i = 0; i < 8; i++)
        {
            float z = 4f + (i * 9f);
            s.Decor(new Vector3(i % 2 == 0 ? 1.8f : -2f, T + 0.01f, z), new Vector3(0.12f, 0.02f, 3f), Look.Trim, MeshShape.Box, new Vector3(0, i % 2 == 0 ? 25f : -30f, 0));
            s.Torch(i % 2 == 0 ? 4.1f : -4.1f, z, T);
        }

        return s.Done();
    }

    private static void GateArch(SegmentSketch s, float z, float top)
    {
        // Tall enough that the run camera, riding about 3.6 over the floor, passes under the lintel.
        s.Decor(new Vector3(3.6f, top + 2.4f, z), new Vector3(0.8f, 4.8f, 0.8f), Look.PaleStone)
            .Decor(new Vector3(-3.6f, top + 2.4f, z), new Vector3(0.8f, 4.8f, 0.8f), Look.PaleStone)
            .Decor(new Vector3(0, top + 5.1f, z), new Vector3(8f, 0.6f, 1f), Look.Trim);
    }

    private static void GatePair(SegmentSketch s, float rightZ, float leftZ, float top)
    {
        // Hinges just outside the path; each leaf opens back toward the runner and closes across one side.
        s.Hinged(PieceKind.GateRight, 3.5f, rightZ, top, GateSlab, new Vector3(0, -90f, 0), Vector3.Zero, 0.9f)
            .Hinged(PieceKind.GateLeft, -3.5f, leftZ, top, GateSlab, new Vector3(0, 270f, 0), new Vector3(0, 180f, 0), 0.9f)
            .Decor(new Vector3(3.55f, top + 1.1f, rightZ), new Vector3(0.5f, 2.2f, 0.5f), Look.Bronze, MeshShape.Cylinder)
            .Decor(new Vector3(-3.55f, top + 1.1f, leftZ), new Vector3(0.5f, 2.2f, 0.5f), Look.Bronze, MeshShape.Cylinder);
    }

    private static void Thrower(SegmentSketch s, float edge, float top)
    {
        s.Add(new Piece(PieceKind.Thrower, "ForceApplyhere", new Vector3(0, top - TrackMetrics.SeamDrop - 0.2f, edge + 0.25f), new Vector3(5f, 0.4f, 1.5f)) { Look = Look.Spring });
    }
}
