using Lumarion.Game.Daily;

namespace Lumarion.Game.Run;

// The path segment generator: sixteen reusable segment objects, one drawn and placed per request.
public partial class RunController
{
    /// <summary>The number of segment objects.</summary>
    public const int SegmentCount = 16;

    public SceneObject? PathOne;
    public SceneObject? PathTwo;
    public SceneObject? PathThree;
    public SceneObject? PathFour;
    public SceneObject? PathFive;
    public SceneObject? PathSix;
    public SceneObject? PathZero;
    public SceneObject? PathSeven;
    public SceneObject? PathEight;
    public SceneObject? PathNine;
    public SceneObject? PathTen;
    public SceneObject? PathEleven;
    public SceneObject? PathTwelve;
    public SceneObject? PathThirty;
    public SceneObject? PathFourteen;
    public SceneObject? PathFifteen;

    /// <summary>The number placed by the last generation; 0 before the first one of the scene.</summary>
    public int PrevPathNo;

    /// <summary>The number being placed.</summary>
    public int NewPathNo;

    /// <summary>
    /// The segment object of a segment number, 1 to 16. From 7 on the field names are one behind the
    /// numbers (7 is <see cref="PathZero"/>, 14 is <see cref="PathThirty"/>); this table is the only link.
    /// </summary>
    public SceneObject? Segment(int number) => number switch
    {
        1 => PathOne,
        2 => PathTwo,
        3 => PathThree,
        4 => PathFour,
        5 => PathFive,
        6 => PathSix,
        7 => PathZero,
        8 => PathSeven,
        9 => PathEight,
        10 => PathNine,
        11 => PathTen,
        12 => PathEleven,
        13 => PathTwelve,
        14 => PathThirty,
        15 => PathFourteen,
        16 => PathFifteen,
        _ => null,
    };

    /// <summary>Draws the next segment number from the score's band and places that segment at the cursor.</summary>
    /// <remarks>
    /// The number never repeats the previous one, so the segment under the runner is never moved; every
    /// band holds at least five numbers, so the redraw ends.
    /// </remarks>
    public void PathGenerate()
    {
        NewPathNo = Draw();
        Log.Info($"new path number get here{NewPathNo}");
        while (NewPathNo == PrevPathNo)
        {
            NewPathNo = Draw();
            Log.Info($"New paths in while loops={NewPathNo}");
        }

        var placed = Segment(NewPathNo);
        if (placed is not null)
        {
            placed.SetActive(true);
            placed.Transform.LocalPosition = TrackState.NextSegmentPosition;
        }

        if (PrevPathNo >= 1 && PrevPathNo <= SegmentCount)
        {
            Segment(PrevPathNo)?.SetActive(true);
            for (int n = 1; n <= SegmentCount; n++)
            {
                if (n != NewPathNo && n != PrevPathNo)
                {
                    Segment(n)?.SetActive(false);
                }
            }
        }

        Log.Info($"PreviesPath={PrevPathNo}");
        PrevPathNo = NewPathNo;
        if (DailyRun.IsActive)
        {
            DailyRun.Placed(NewPathNo);
        }
    }

    /// <summary>
    /// The segments that hold a lesson, in the order a newcomer meets them: the side moves first (a
    /// newcomer can steer from the start, and the blocks that need it come soonest), then the jump, the
    /// duck and the glide.
    /// </summary>
    public static readonly (int Segment, string LessonKey)[] LessonSegments =
    [
        (2, PreferenceKeys.RightLessonDone),
        (3, PreferenceKeys.LeftLessonDone),
        (1, PreferenceKeys.JumpLessonDone),
        (5, PreferenceKeys.DuckLessonDone),
        (4, PreferenceKeys.AirLessonDone),
    ];

    // While a lesson is unlearnt its segment comes before any draw, so a newcomer who answers every prompt
    // meets all five within a run or two, not after runs of luck; once all are learnt nothing here draws,
    // and the random stream goes exactly as it always did.
    private int Draw()
    {
        // The day's track is the same for every player: its lessons come when its draws bring them.
        if (DailyRun.IsActive)
        {
            var (dayMin, dayMax) = DailyRun.Band();
            return TrackRandom.Range(dayMin, dayMax);
        }

        var (min, max) = TrackState.SegmentBand(RunState.Score);
        int lesson = UnlearntLessonSegment(min, max);
        return lesson != 0 ? lesson : TrackRandom.Range(min, max);
    }

    /// <summary>The first segment in the lessons' order whose lesson is unlearnt, that the band allows and that is not the previous one; 0 for none.</summary>
    private int UnlearntLessonSegment(int min, int maxExclusive)
    {
        foreach (var (segment, key) in LessonSegments)
        {
            if (segment >= min && segment < maxExclusive && segment != PrevPathNo && Prefs.GetInt(key) != 1)
            {
                return segment;
            }
        }

        return 0;
    }
}
