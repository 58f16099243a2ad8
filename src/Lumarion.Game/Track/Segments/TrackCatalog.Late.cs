/*
 * Lays out six track stretches as lists of pieces in each segment's own frame, where z runs
 * forward from the entry seam, +x is the runner's left and T is the top of the entry floor. Each
 * method fills a fresh SegmentSketch through chained calls and ends with Done, which turns it into
 * a SegmentDesign, so no layout state is shared between methods. Where the path drops, edge is the
 * z at which the upper floor ends and lower is the top of the floor below; floors, glide trigger,
 * streamers and later pieces are all placed from these two. Numbered piece names come from a
 * running count, so inserting a piece renames the numbered ones after it.
 */
namespace Lumarion.Game.Track.Segments;

// The late bands (5 to 14, all of 1 to 15) and the bonus stretch.
public static partial class TrackCatalog
{
    /// <summary>
    /// A right-hand pillar, then a block over the right half, then a drop of 3. The fallen pillar
    /// can be passed in the left lane or jumped along the coin arc, which peaks over it at z 18.
    /// The block covers x −3 to 0, so the coins at x 1.2 mark the open half.
    /// </summary>
    private static SegmentDesign TwinFalls()
    {
        // The lower floor starts at edge - 1, tucked one unit under the upper one so that no gap
        // opens at the drop. The glide trigger spans z 34.7 to 43, from 0.3 below T down to just
        // above a standing runner's head.
        const float edge = 34f;
        const float lower = T - 3f;
        var s = new SegmentSketch(11, "Twin Falls", 88f);
        s.Floor(SegmentSketch.Start, edge, 6f, T).Underside(0, edge, 6f, T, 4f)
            .Gate(PieceKind.PillarRightTrigger, "PillerWallRight", 6f, 7f, 6f, T)
            // Falls from the right of the picture and leaves the left lane free.
            .Hinged(PieceKind.PillarRight, -3.4f, 18f, T, PillarSlab, new Vector3(0, 180f, -90f), new Vector3(0, 180f, 0), 1.1f)
            .CoinLine(2.1f, 15f, 2.1f, 21f, 3, T)
            .CoinArc(0, 14.5f, 0, 21.5f, T, 1.2f, 5)
            .Block(-1.5f, 28f, 3f, T)
            .CoinLine(1.2f, 25f, 1.2f, 31f, 3, T)
            .Floor(edge - 1f, s.End, 8f, lower, look: Look.PaleStone).Underside(edge, s.End, 8f, lower)
            .DropZone(edge, T, lower)
            .Streamers(edge, T, 3f)
            .LandingGlow(0, 37.5f, lower)
            .Coin(2f, T - 1.2f, 35.6f).Coin(-2f, T - 1.2f, 35.6f)
            .Entry(lower, 8f)
            .CoinLine(0, 50f, 0, 64f, 7, lower)
            .CoinArc(-2f, 68f, 2f, 82f, lower, 0.8f, 7)
            .Lamp(4.4f, 48f, lower).Lamp(-4.4f, 48f, lower).Lamp(4.4f, 72f, lower).Lamp(-4.4f, 72f, lower);
        // The twin falls: two sheets of light pouring past both sides into the cloud.
        s.Decor(new Vector3(6.5f, T - 4f, 30f), new Vector3(2.4f, 14f, 0.3f), Look.Water)
            .Decor(new Vector3(-6.5f, T - 4f, 30f), new Vector3(2.4f, 14f, 0.3f), Look.Water)
            .Decor(new Vector3(6.5f, T + 3.2f, 30f), new Vector3(2.8f, 0.6f, 1.2f), Look.PaleStone)
            .Decor(new Vector3(-6.5f, T + 3.2f, 30f), new Vector3(2.8f, 0.6f, 1.2f), Look.PaleStone);
        // Done has to come last: it measures the floors added so far to place the catch plate,
        // then copies the piece list, so later additions would not reach the design. Here the
        // plate runs on to z 118, which is the stride of 88 plus 30.
        return s.Done();
    }

    /// <summary>
    /// Slabs and planks overlap by half a unit (the first plank starts at 7.5 while the slab before
    /// it ends at 8), so the runner changes floors without crossing a hole. The planks are only 1.4
    /// wide, x −0.7 to 0.7, and their coins keep to the centre line.
    /// </summary>
    private static SegmentDesign BrokenAqueduct()
    {
        // The pieces before the basin step down by literal amounts, the last plank lying at T -
        // 0.06. The basin must stay below that plank, so 4 × SeamDrop has to exceed 0.06; change
        // the literals and SeamDrop together.
        const float basin = T - (4 * TrackMetrics.SeamDrop);
        const float edge = 46f;
        // DropZone takes 0.4 and the runner's height off the drop to get the trigger's height, so
        // this 2.5 leaves 2.1 less the runner's height. A shallower drop than those two together
        // would give the volume a negative height.
        const float lower = basin - 2.5f;
        var s = new SegmentSketch(12, "Broken Aqueduct", 100f);
        // Where the aqueduct broke, narrow planks bridge the gaps; each piece lies a hair below the one
        // before it, so every step across is one clean contact end and one landing.
        s.Floor(SegmentSketch.Start, 8f, 5f, T).Underside(0, 8f, 5f, T, 3f)
            .Floor(7.5f, 14f, 1.4f, T - 0.02f, look: Look.Plank)
            .Floor(13.5f, 20f, 5f, T - 0.04f).Underside(13.5f, 20f, 5f, T - 0.04f, 3f)
            .Floor(19.5f, 26f, 1.4f, T - 0.06f, look: Look.Plank)
            .Floor(25.5f, edge, 9f, basin, look: Look.PaleStone).Underside(25.5f, edge, 9f, basin, 4f)
            .CoinLine(0, 8.5f, 0, 13f, 3, T)
            .CoinLine(0, 20.5f, 0, 25f, 3, T)
            .Gate(PieceKind.CurveEnter, "curvedpaths", 27f, 28f, 9f, basin);
        // Nine overlapping strips of water draw one full S between the curve's enter and exit
        // triggers, z 28 to 42. For example, i = 2 gives f = 0.25, so x = 1.6 at z 31.5, and i = 6
        // gives x = −1.6 at z 38.5.
        for (int i = 0; i <= 8; i++)
        {
            float f = i / 8f;
            float z = 28f + (14f * f);
            float x = 1.6f * MathF.Sin(2f * MathF.PI * f);
            s.Decor(new Vector3(x, basin + 0.01f, z), new Vector3(1.8f, 0.02f, 1.9f), Look.Water);
            // Odd steps only, so four coins, two on each side at x ±1.13, lying on the water line.
            if (i % 2 == 1)
            {
                s.Coin(x, basin + SegmentSketch.CoinHeight, z);
            }
        }

        // Each fail object stands opposite a crest of the S. At z 31.5 the water is centred on x
        // 1.6 while the object covers −1.6 to −0.4, and z 38.5 mirrors this, so following the
        // water passes both.
        s.Fail(-1f, 31.5f, new Vector3(1.2f, 1f, 1.2f), basin, MeshShape.Cylinder)
            .Fail(1f, 38.5f, new Vector3(1.2f, 1f, 1.2f), basin, MeshShape.Cylinder)
            .Gate(PieceKind.CurveExit, "CurvedPathExit", 43f, 44f, 9f, basin)
            .Floor(edge - 1f, s.End, 6f, lower).Underside(edge, s.End, 6f, lower)
            .DropZone(edge, basin, lower)
            .Streamers(edge, basin, 3f)
            .LandingGlow(0, 49f, lower)
            // Off the glide's line: side moves in the air fetch them.
            .Coin(2.4f, basin - 0.8f, 47.5f).Coin(-2.4f, basin - 0.8f, 47.5f).Coin(2.4f, basin - 1.8f, 48.3f).Coin(-2.4f, basin - 1.8f, 48.3f)
            .Entry(lower, 6f)
            .CoinLine(0, 60f, 0, 74f, 7, lower)
            .CoinArc(0, 78f, 0, 86f, lower, 1f, 5);
        // The arches of the aqueduct below the walk.
        for (int i = 0; i < 6; i++)
        {
            float z = 4f + (i * 9f);
            s.Decor(new Vector3(0, T - 7f, z), new Vector3(1.2f, 12f, 1.2f), Look.Stone);
        }

        return s.Done();
    }

    /// <summary>
    /// Gates first, then two blocks as wide as the floor, which leave no way round and must be
    /// jumped. There are 6 units of clear floor between them, z 44.5 to 50.5, for landing and
    /// taking off again.
    /// </summary>
    private static SegmentDesign Gatehouse()
    {
        var s = new SegmentSketch(13, "Gatehouse", 76f);
        s.Floor(SegmentSketch.Start, s.End, 6.4f, T).Underside(0, s.End, 6.4f, T)
            .Decor(new Vector3(4.6f, T + 2.5f, 6.5f), new Vector3(2f, 5f, 3f), Look.PaleStone)
            .Decor(new Vector3(-4.6f, T + 2.5f, 6.5f), new Vector3(2f, 5f, 3f), Look.PaleStone)
            .Decor(new Vector3(0, T + 4.6f, 6.5f), new Vector3(11f, 0.8f, 3f), Look.Trim)
            .Gate(PieceKind.WallTrigger, "CenterWall", 6f, 7f, 6.4f, T);
        // The coin lines that follow run at x −1.7 past the first z given here and at x 1.7 past
        // the second, leading the runner from right to left.
        GatePair(s, 16f, 25f, T);
        s.CoinLine(-1.7f, 12f, -1.7f, 18f, 3, T)
            .CoinLine(1.7f, 21f, 1.7f, 27f, 3, T)
            .Entry(T, 6.4f)
            // Two jumps in a row: the landing of the first is the take-off of the second.
            .Block(0, 44f, 6.4f, T)
            .Block(0, 51f, 6.4f, T)
            .CoinArc(0, 40.5f, 0, 47f, T, 1.3f, 5)
            .CoinArc(0, 47.5f, 0, 54f, T, 1.3f, 5)
            .CoinLine(0, 60f, 0, 72f, 6, T)
            .Parapets(30f, s.End, 3.2f, T)
            .Lamp(3.8f, 36f, T).Lamp(-3.8f, 36f, T).Lamp(3.8f, 64f, T).Lamp(-3.8f, 64f, T);
        return s.Done();
    }

    /// <summary>
    /// A drop of 8, deep enough to steer round shards on the way down. The first fills x −0.65 to
    /// 0.65 between T - 2.2 and T - 1; the lower pair leaves x −1 to 1 open between T - 4.9 and T -
    /// 3.7. The coins mark that route: out to either side, then back to the centre.
    /// </summary>
    private static SegmentDesign SkyStair()
    {
        const float edge = 12f;
        const float lower = T - 8f;
        var s = new SegmentSketch(14, "Sky Stair", 70f);
        s.Floor(SegmentSketch.Start, edge, 6f, T).Underside(0, edge, 6f, T, 3f)
            .Floor(edge - 1f, s.End, 8f, lower, look: Look.PaleStone).Underside(edge, s.End, 8f, lower, 6f)
            .CoinLine(0, 3f, 0, 10f, 4, T)
            .DropZone(edge, T, lower)
            .Streamers(edge, T, 3f)
            // Shards hang in the glide: one on the line, then two beside it, so you go out and come back.
            .Fail(0, 14.8f, new Vector3(1.3f, 1.2f, 1f), T - 2.2f)
            .Fail(1.7f, 16.3f, new Vector3(1.4f, 1.2f, 1f), T - 4.9f)
            .Fail(-1.7f, 16.3f, new Vector3(1.4f, 1.2f, 1f), T - 4.9f)
            .Coin(1.6f, T - 1.3f, 14.6f).Coin(-1.6f, T - 1.3f, 14.6f).Coin(0, T - 4.3f, 16.2f)
            .LandingGlow(0, 17.5f, lower, 4f)
            .Entry(lower, 8f)
            .CoinLine(-2f, 32f, 2f, 44f, 6, lower)
            .CoinLine(0, 50f, 0, 66f, 8, lower)
            .Lamp(4.4f, 24f, lower).Lamp(-4.4f, 24f, lower).Lamp(4.4f, 52f, lower).Lamp(-4.4f, 52f, lower);
        // The stair itself: steps falling away beside the drop, too far apart to walk.
        for (int i = 0; i < 6; i++)
        {
            // The steps cover x 4.3 to 6.7, outside both floors (half-widths 3 and 4). The last is
            // centred at T - 7.5 and z 17, so the stair ends just above the lower floor.
            s.Decor(new Vector3(5.5f, T - 0.5f - (i * 1.4f), 6f + (i * 2.2f)), new Vector3(2.4f, 0.5f, 1.8f), Look.PaleStone);
        }

        return s.Done();
    }

    /// <summary>
    /// Combines the hazards of the other stretches: a block that can be jumped or passed on either
    /// side, a drop, gates, a pillar from each side, a fail object and bumpers. Everything after
    /// the drop is placed from lower, including the entry trigger, which at T would hang above the
    /// runner's head.
    /// </summary>
    private static SegmentDesign CrownOfPillars()
    {
        const float edge = 14f;
        const float lower = T - 3f;
        var s = new SegmentSketch(15, "Crown of Pillars", 82f);
        s.Floor(SegmentSketch.Start, edge, 6.4f, T).Underside(0, edge, 6.4f, T, 3f)
            .Block(0, 6f, 2.2f, T)
            .CoinArc(0, 2.5f, 0, 9.5f, T, 1.3f, 5)
            .Floor(edge - 1f, s.End, 6.4f, lower).Underside(edge, s.End, 6.4f, lower, 7f)
            .DropZone(edge, T, lower)
            .Streamers(edge, T, 3f)
            .LandingGlow(0, 17.5f, lower);
        GateArch(s, 21.5f, lower);
        // The volume reaches 6.8 above the lower floor, while the drop is only 3, so a runner
        // still gliding at z 21 sets the gates off too.
        s.Gate(PieceKind.WallTrigger, "CenterWall", 21f, 22f, 6.4f, lower);
        GatePair(s, 30f, 38f, lower);
        // Trigger and pillar are not linked here: the trigger raises a static request that the
        // pillar answers, with separate requests for left and right, so the first trigger leaves
        // the second pillar standing. Each trigger must lie well before its pillar, here 9 and 8
        // units, to give the 1.1 second fall time. At the end, the bumpers leave x −0.85 to 1.15
        // open, and the coin arc runs through that gap.
        s.Entry(lower, 6.4f)
            .Gate(PieceKind.PillarTrigger, "PillerFallDown", 42f, 43f, 6.4f, lower)
            .Hinged(PieceKind.Pillar, 3.4f, 52f, lower, PillarSlab, new Vector3(0, 0, -90f), Vector3.Zero, 1.1f)
            .Gate(PieceKind.PillarRightTrigger, "PillerWallRight", 54f, 55f, 6.4f, lower)
            .Hinged(PieceKind.PillarRight, -3.4f, 63f, lower, PillarSlab, new Vector3(0, 180f, -90f), new Vector3(0, 180f, 0), 1.1f)
            .Fail(1.2f, 70f, new Vector3(1.2f, 1.1f, 1.2f), lower, MeshShape.Cylinder)
            .Bumper(-1.3f, 76f, lower).Bumper(1.6f, 76f, lower)
            .CoinLine(-2.1f, 49f, -2.1f, 55f, 3, lower)
            .CoinLine(2.1f, 60f, 2.1f, 66f, 3, lower)
            .CoinLine(-1f, 68f, -1f, 72f, 3, lower)
            .CoinArc(0.1f, 73.5f, 0.1f, 79f, lower, 1.2f, 4)
            .Columns(44f, 80f, 4.1f, lower, 5f, 4f)
            .Columns(44f, 80f, -4.1f, lower, 5f, 4f);
        return s.Done();
    }

    /// <summary>
    /// No hazards, drops or lessons, just 44 coins. The two lines at x 2 and −2 run side by side,
    /// and the arc after them crosses from right to left.
    /// </summary>
    private static SegmentDesign SunlitGallery()
    {
        var s = new SegmentSketch(16, "Sunlit Gallery", 72f);
        s.Floor(SegmentSketch.Start, s.End, 7f, T, look: Look.PaleStone).Underside(0, s.End, 7f, T, 6f)
            .Entry(T, 7f)
            .CoinLine(0, 3f, 0, 27f, 13, T)
            .CoinLine(2f, 30f, 2f, 44f, 8, T)
            .CoinLine(-2f, 30f, -2f, 44f, 8, T)
            .CoinArc(-2f, 46f, 2f, 54f, T, 1.4f, 7)
            .CoinLine(0, 56f, 0, 70f, 8, T);
        // A colonnade with a trellis roof, open to the sun.
        for (int i = 0; i < 12; i++)
        {
            float z = 2f + (i * 6f);
            s.Decor(new Vector3(3.9f, T + 2.35f, z), new Vector3(0.6f, 4.7f, 0.6f), Look.PaleStone, MeshShape.Cylinder)
                .Decor(new Vector3(-3.9f, T + 2.35f, z), new Vector3(0.6f, 4.7f, 0.6f), Look.PaleStone, MeshShape.Cylinder)
                .Decor(new Vector3(0, T + 4.9f, z), new Vector3(8.6f, 0.25f, 0.4f), Look.Wood);
        }

        // The long rails are centred on z 35 and run from 1 to 69, covering the columns at z 2 to
        // 68. Their underside, T + 5.025, is exactly the top of the crossbars.
        s.Decor(new Vector3(3.9f, T + 5.15f, 35f), new Vector3(0.4f, 0.25f, 68f), Look.Wood)
            .Decor(new Vector3(-3.9f, T + 5.15f, 35f), new Vector3(0.4f, 0.25f, 68f), Look.Wood)
            .Lamp(3.2f, 20f, T).Lamp(-3.2f, 40f, T).Lamp(3.2f, 60f, T);
        return s.Done();
    }
}
