/*
 * Measures the track's segment designs against the geometry a run depends on: entry triggers,
 * floors, seams, hazards, gates and the catch plate. Numbers feeds 0 to 16 to each theory, and
 * Design turns 0 into the start and the rest into catalogue segments. The theories walk a design's
 * pieces in the segment's own coordinates, with z growing along the run and the centre line at x =
 * 0. Only the first test loads the scene, to check that the same sixteen numbers exist there as
 * objects under one parent.
 */
using Lumarion.Game.Run;
using Lumarion.Game.Scenes;
using Lumarion.Game.Track.Segments;
using Lumarion.Platform.Physics;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Scenes;

[Collection(BoardCollection.Name)]
public class TrackSanityTests
{
    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        // Seventeen cases: the start as 0, then the sixteen numbered segments.
        for (int n = 0; n <= 16; n++)
        {
            data.Add(n);
        }

        return data;
    }

    private static SegmentDesign Design(int n) => n == 0 ? TrackCatalog.Start : TrackCatalog.ByNumber(n);

    [Fact]
    public void GamePlay_Builds_WithSixteenSegmentsUnderOneParentAtTheOrigin_InTheGeneratorsTable()
    {
        using var host = GameHost.Load(GameScenes.GamePlay, seed: 5);
        host.Step();

        var controller = host.Find<RunController>()!;
        var paths = host.Engine.Objects.FindIncludingInactive("Paths")!;
        // With the parent at the origin, unturned and unscaled, a segment's local pose is also its
        // pose in the world.
        Assert.Equal(System.Numerics.Vector3.Zero, paths.Transform.Position);
        Assert.Equal(System.Numerics.Quaternion.Identity, paths.Transform.Rotation);
        Assert.Equal(System.Numerics.Vector3.One, paths.Transform.LocalScale);
        // The count here and the parent check in the loop belong together: sixteen children, each
        // reached by its number, leave no place for a stray one.
        Assert.Equal(16, paths.Children.Count);
        for (int n = 1; n <= 16; n++)
        {
            var segment = controller.Segment(n);
            Assert.NotNull(segment);
            Assert.Same(paths, segment.Parent);
            Assert.Equal(GamePlayScene.SegmentName(n), segment.Name);
            Assert.Equal(1, CountEntries(segment));
        }

        var runner = host.FindObject("Runner")!;
        Assert.Equal(Tags.Player, runner.Tag);
        Assert.NotNull(runner.GetComponent<Body>());
        Assert.Equal(TrackMetrics.RunnerSize, runner.GetComponent<BoxCollider>()!.Size);
        Assert.NotNull(host.Engine.Objects.FindIncludingInactive("AirHelpShow"));
        Assert.NotNull(host.FindObject("TapToStart"));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EntryTrigger_StandsOnTheExitFloor_FortyTwoBeforeItsEnd_WithNoJumpNearIt(int n)
    {
        var d = Design(n);
        var entry = d.Entry;
        var floor = d.FloorUnder(0, entry.Near);
        Assert.NotNull(floor);
        // The standing runner's box overlaps the volume.
        Assert.InRange(entry.Bottom, floor.Top - 1f, floor.Top + 0.01f);
        Assert.True(entry.Top > floor.Top + TrackMetrics.RunnerSize.Y, $"{d}: the volume is lower than the runner");
        // The floor carries the runner all the way to where the next segment begins.
        Assert.True(floor.Far >= d.Stride + TrackMetrics.MaxStep, $"{d}: exit floor ends at {floor.Far}, the seam is at {d.Stride}");
        // The stride has to agree with the one worked out from the trigger's near edge, to three
        // decimals, so moving the trigger without the stride fails here.
        Assert.Equal(d.Stride, TrackMetrics.StrideFor(entry.Near), 3);
        foreach (var p in d.Pieces)
        {
            // A jump launched within eight units before the trigger may still be in the air at it.
            bool needsJump = p.Kind is PieceKind.Block && p.MinX <= 0 && p.MaxX >= 0;
            // Only blocks across the centre line count, as one to the side forces no jump. With
            // the trigger's near edge at 100, a block from 92 to 93 fails, while one ending at 92
            // or starting at 100 passes.
            Assert.False(needsJump && p.Near < entry.Near && p.Far > entry.Near - 8f, $"{d}: {p.Name} makes the runner jump just before the entry trigger");
            // A drop zone that begins above the standing runner's head cannot touch a runner on
            // the floor, so it is left out of the next check.
            bool overRunner = p.Bottom < floor.Top + TrackMetrics.RunnerSize.Y;
            Assert.False(p.Kind == PieceKind.DropZone && overRunner && p.Far > entry.Near - 1f && p.Near < entry.Far, $"{d}: the entry trigger is in a glide");
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EntryFloor_LiesAHairBelowTheFloorItJoins_AndReachesBackOverTheSeam(int n)
    {
        // The start joins no earlier floor, so its case passes without measuring anything.
        if (n == 0)
        {
            return;
        }

        var d = Design(n);
        var first = d.FloorUnder(0, 0);
        Assert.NotNull(first);
        // The runner's centre stands 25 above the segment's origin at the seam, so its floor is 25 − h − drop.
        float drop = TrackMetrics.CursorDrop - TrackMetrics.RunnerHalfHeight - first.Top;
        // The drop must be above zero, so that the runner meets a slightly lower floor and not a
        // raised front edge; the upper bound keeps the step down too small to matter as a fall.
        Assert.InRange(drop, 0.01f, 0.03f);
        // The exit floor runs at least MaxStep past the seam and this one starts at least MaxStep
        // before it, so the two overlap and no single step can land between them.
        Assert.True(first.Near <= -TrackMetrics.MaxStep, $"{d}: entry floor starts at {first.Near}");
        Assert.True(first.MaxX - first.MinX >= 4f, $"{d}: entry floor is too narrow for an off-centre runner");
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryTriggerAndHazard_SitsOverItsSegment_AndTheCatchPlateCatchesEveryFall(int n)
    {
        var d = Design(n);
        // The bounds start inside out, so the first floor sets them all. They need a full pass of
        // their own, because a trigger may be listed before the floor that widens them.
        float minX = float.MaxValue, maxX = float.MinValue, near = float.MaxValue, far = float.MinValue, lowest = float.MaxValue;
        foreach (var p in d.Pieces)
        {
            if (p.Kind == PieceKind.Floor)
            {
                Assert.True(p.Size.Y > 0 && p.Size.X > 0 && p.Size.Z > 0);
                minX = MathF.Min(minX, p.MinX);
                maxX = MathF.Max(maxX, p.MaxX);
                near = MathF.Min(near, p.Near);
                far = MathF.Max(far, p.Far);
                lowest = MathF.Min(lowest, p.Top);
            }
        }

        Piece? plate = null;
        foreach (var p in d.Pieces)
        {
            if (p.Kind == PieceKind.CatchPlate)
            {
                // The plate is meant to lie below the track, where the checks for triggers would
                // refuse it, so it is kept aside and measured after the loop.
                plate = p;
                continue;
            }

            if (!p.IsTrigger && !p.IsHazard)
            {
                continue;
            }

            // Hinged pieces are measured at the hinge; their slabs fall across the floor from just outside it.
            float x = p.Center.X, z = p.Center.Z;
            // The extra unit on each side admits hinges that stand just outside the floor's edge.
            Assert.InRange(x, minX - 1f, maxX + 1f);
            Assert.InRange(z, near, far);
            Assert.True(p.Center.Y > lowest - 9f, $"{d}: {p.Name} hangs below the track");
            // Coins and glide volumes may hang over a gap; everything else stands over a floor (a hinge beside one).
            bool overGap = p.Kind is PieceKind.Coin or PieceKind.DropZone or PieceKind.LessonAir;
            Assert.True(overGap || d.FloorUnder(x, z, halfWidth: 0.6f) is not null, $"{d}: no floor under {p.Name}");
        }

        Assert.NotNull(plate);
        // The depth is taken from the lowest floor top, not from the segment's origin, so a design
        // that descends needs its plate lowered with it.
        Assert.InRange(plate.Top, lowest - TrackMetrics.CatchDepth - 0.01f, lowest - TrackMetrics.CatchDepth + 0.01f);
        // For floors from x = -3 to 3 the plate must reach at least from -23 to 23, which also
        // catches a runner who leaves the side while still moving outwards.
        Assert.True(plate.MinX <= minX - 20f && plate.MaxX >= maxX + 20f, $"{d}: catch plate too narrow");
        Assert.True(plate.Near <= near && plate.Far >= far, $"{d}: catch plate too short");
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Hazards_CanBeJumpedOrPassed_AndTheEarlyBandTeachesOneThingAtATime(int n)
    {
        var d = Design(n);
        int lessons = 0;
        float firstLesson = float.MaxValue;
        // Stays at the largest float when no block spans the full width, so the comparison with
        // the lesson below then passes by itself.
        float firstJump = float.MaxValue;
        foreach (var p in d.Pieces)
        {
            if (p.Kind is PieceKind.Block)
            {
                Assert.True(p.Size.Y <= 1f, $"{d}: {p.Name} is higher than a swipe jump clears");
                // A block covering -2.5 to 2.5 is taken as leaving no way round, so it counts as a
                // forced jump; narrower ones can be met with a side move.
                if (p.MinX <= -2.5f && p.MaxX >= 2.5f)
                {
                    firstJump = MathF.Min(firstJump, p.Near);
                }
            }

            if (p.Kind is PieceKind.Pillar or PieceKind.PillarRight)
            {
                Assert.True(p.Size.Y <= 1f, $"{d}: a fallen {p.Name} is higher than a swipe jump clears");
            }

            if (p.Kind is PieceKind.LessonUp or PieceKind.LessonDown or PieceKind.LessonLeft or PieceKind.LessonRight or PieceKind.LessonAir)
            {
                lessons++;
                firstLesson = MathF.Min(firstLesson, p.Near);
            }
        }

        // Segments 1 to 5 hold exactly one lesson each; the start and 6 to 16 must hold none.
        if (n is >= 1 and <= 5)
        {
            Assert.Equal(1, lessons);
            // Nothing before the lesson asks for more than a side move.
            Assert.True(firstJump > firstLesson, $"{d}: a full-width block comes before the lesson");
        }
        else
        {
            Assert.Equal(0, lessons);
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void GatesAndPillars_EndTheirSwingWhereTheGameSnapsThem_LeavingALaneFree(int n)
    {
        var d = Design(n);
        foreach (var p in d.Pieces)
        {
            if (p.Kind is not (PieceKind.GateLeft or PieceKind.GateRight or PieceKind.Pillar or PieceKind.PillarRight))
            {
                continue;
            }

            // The rotation each class snaps its piece to three seconds after the swing begins.
            bool turned = p.Kind is PieceKind.GateLeft or PieceKind.PillarRight;
            var snapped = Platform.Core.Transform.FromEuler(turned ? new System.Numerics.Vector3(0, 180f, 0) : System.Numerics.Vector3.Zero);
            var end = Platform.Core.Transform.FromEuler(p.SwingTo);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // product above 0.9999 allows about 1.6 degrees between the end of the swing and the
            // snapped pose.
            Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(snapped, end)) > 0.9999f, $"{d}: {p.Name} jumps at the snap");

            // In that pose the slab runs from the hinge along −x (or +x when turned round).
            float from = turned ? p.Center.X : p.Center.X - p.Size.X;
            float to = turned ? p.Center.X + p.Size.X : p.Center.X;
            var floor = d.FloorUnder(0, p.Center.Z)!;
            // Both gaps are cut to the floor's edges. On a floor from -3 to 3, an unturned slab 4
            // long hinged at 3 covers -1 to 3: freeLeft, on the +x side, is 0 and freeRight is 2,
            // so a lane of at least 1.2 remains.
            float freeLeft = floor.MaxX - MathF.Max(to, floor.MinX);
            float freeRight = MathF.Min(from, floor.MaxX) - floor.MinX;
            Assert.True(MathF.Max(freeLeft, freeRight) >= 1.2f, $"{d}: {p.Name} leaves no lane free ({freeLeft}, {freeRight})");
        }
    }

    private static int CountEntries(Platform.Core.SceneObject segment)
    {
        var found = new List<Game.Track.SegmentEntry>();
        segment.GetComponentsInChildren(found);
        return found.Count;
    }
}
