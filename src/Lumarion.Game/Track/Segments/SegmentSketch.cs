namespace Lumarion.Game.Track.Segments;

/// <summary>Lays out the pieces of one segment in its own frame; <see cref="Done"/> adds the catch plate.</summary>
public sealed class SegmentSketch
{
    /// <summary>Height of a coin's centre above the floor: level with the runner's chest.</summary>
    public const float CoinHeight = 0.9f;

    private readonly List<Piece> _pieces = [];
    private readonly int _number;
    private readonly string _name;
    private int _serial;

    /// <summary>Starts a segment of the given stride.</summary>
    public SegmentSketch(int number, string name, float stride)
    {
        _number = number;
        _name = name;
        Stride = stride;
    }

    /// <summary>Local z where the next segment begins.</summary>
    public float Stride { get; }

    /// <summary>Where the exit floor must reach: just past the seam.</summary>
    public float End => Stride + TrackMetrics.SeamOverlap;

    /// <summary>Where the entry floor starts: just before the seam with the segment before.</summary>
    public static float Start => -TrackMetrics.SeamOverlap;

    /// <summary>Adds a piece as it is.</summary>
    public SegmentSketch Add(Piece piece)
    {
        _pieces.Add(piece);
        return this;
    }

    /// <summary>A walkable slab from <paramref name="near"/> to <paramref name="far"/> with its top at <paramref name="top"/>.</summary>
    public SegmentSketch Floor(float near, float far, float width, float top, float x = 0f, Look look = Look.Stone)
    {
        float t = TrackMetrics.FloorThickness;
        return Add(new Piece(PieceKind.Floor, Next("Floor"), new Vector3(x, top - (t / 2), (near + far) / 2), new Vector3(width, t, far - near)) { Look = look });
    }

    /// <summary>An "Obstacle" block standing on the floor at <paramref name="top"/>.</summary>
    public SegmentSketch Block(float x, float z, float width, float top, float height = 1f, float depth = 1f)
        => Add(new Piece(PieceKind.Block, Next("Obstacle"), new Vector3(x, top + (height / 2), z), new Vector3(width, height, depth)) { Look = Look.Hazard });

    /// <summary>A fail object (ember brazier, shard) of <paramref name="size"/> with its bottom at <paramref name="bottom"/>.</summary>
    public SegmentSketch Fail(float x, float z, Vector3 size, float bottom, MeshShape shape = MeshShape.Box)
        => Add(new Piece(PieceKind.FailObject, Next("TouchLevelFail"), new Vector3(x, bottom + (size.Y / 2), z), size) { Look = Look.Ember, Shape = shape });

    /// <summary>A ground-bound bumper sphere resting on the floor.</summary>
    public SegmentSketch Bumper(float x, float z, float top, float radius = 0.45f)
        => Add(new Piece(PieceKind.Bumper, Next("Bumper"), new Vector3(x, top + radius, z), new Vector3(radius * 2)) { Look = Look.Ember, Shape = MeshShape.Sphere });

    /// <summary>A coin at a point.</summary>
    public SegmentSketch Coin(float x, float y, float z)
        => Add(new Piece(PieceKind.Coin, Next("Coin"), new Vector3(x, y, z), new Vector3(0.8f)) { Look = Look.Gold, Shape = MeshShape.Cylinder });

    /// <summary><paramref name="count"/> coins in a line at chest height over the floor at <paramref name="top"/>.</summary>
    public SegmentSketch CoinLine(float x0, float z0, float x1, float z1, int count, float top)
    {
        for (int i = 0; i < count; i++)
        {
            float f = count == 1 ? 0f : i / (float)(count - 1);
            Coin(x0 + ((x1 - x0) * f), top + CoinHeight, z0 + ((z1 - z0) * f));
        }

        return this;
    }

    /// <summary>Coins on a parabola rising <paramref name="rise"/> above chest height between two points.</summary>
    public SegmentSketch CoinArc(float x0, float z0, float x1, float z1, float top, float rise, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float f = count == 1 ? 0.5f : i / (float)(count - 1);
            float lift = 4f * rise * f * (1f - f);
            Coin(x0 + ((x1 - x0) * f), top + CoinHeight + lift, z0 + ((z1 - z0) * f));
        }

        return this;
    }

    /// <summary>A trigger volume of a kind, from <paramref name="near"/> to <paramref name="far"/>.</summary>
    public SegmentSketch Volume(PieceKind kind, string name, float near, float far, float width, float bottom, float height, float x = 0f)
        => Add(new Piece(kind, name, new Vector3(x, bottom + (height / 2), (near + far) / 2), new Vector3(width, height, far - near)) { Look = Look.None });

    /// <summary>A trigger volume standing on the floor at <paramref name="top"/>, tall enough that no jump (on a curve one rises 4.2) passes over it.</summary>
    public SegmentSketch Gate(PieceKind kind, string name, float near, float far, float width, float top, float x = 0f)
        => Volume(kind, name, near, far, width, top - 0.2f, 7f, x);

    /// <summary>
    /// The glide trigger past an edge from <paramref name="top"/> down to <paramref name="lower"/>: entered
    /// once the runner has left the edge and sunk a little, and by a jumper only on its way down — a runner
    /// still rising when the glide's weak gravity takes over would float away over the whole segment. It
    /// stops above a standing runner's head on the lower floor.
    /// </summary>
    public SegmentSketch DropZone(float edge, float top, float lower)
    {
        float bottom = lower + TrackMetrics.RunnerSize.Y + 0.1f;
        return Volume(PieceKind.DropZone, "JumpDown", edge + 0.7f, edge + 9f, 8f, bottom, top - 0.3f - bottom);
    }

    /// <summary>The segment-entry trigger, on the exit floor at <paramref name="top"/>, placed for this stride.</summary>
    public SegmentSketch Entry(float top, float width, float x = 0f)
    {
        float near = TrackMetrics.TriggerFor(Stride);
        return Volume(PieceKind.Entry, "Playerintercheck", near, near + 1f, width, top - 0.2f, 2.4f, x);
    }

    /// <summary>Gives the piece added last (a sideways lesson's volume) the band it holds the runner to.</summary>
    public SegmentSketch Lane(float minX, float maxX, float targetX, float untilZ)
    {
        _pieces[^1] = _pieces[^1] with { Lane = new LaneBand(minX, maxX, targetX, untilZ) };
        return this;
    }

    /// <summary>A hinged gate leaf: slab along the hinge's −x, swinging from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public SegmentSketch Hinged(PieceKind kind, float hingeX, float z, float top, Vector3 slab, Vector3 from, Vector3 to, float time)
    {
        string name = kind switch
        {
            PieceKind.GateLeft => "CenterAngleLeft",
            PieceKind.GateRight => "CenterAngleRight",
            PieceKind.Pillar => "PillerAngle",
            _ => "PillerAngleRight",
        };
        return Add(new Piece(kind, Next(name), new Vector3(hingeX, top, z), slab)
        {
            Euler = from,
            SwingFrom = from,
            SwingTo = to,
            SwingTime = time,
            Look = Look.Hazard,
            Shape = kind is PieceKind.Pillar or PieceKind.PillarRight ? MeshShape.Cylinder : MeshShape.Box,
        });
    }

    /// <summary>Looks only.</summary>
    public SegmentSketch Decor(Vector3 center, Vector3 size, Look look, MeshShape shape = MeshShape.Box, Vector3 euler = default)
        => Add(new Piece(PieceKind.Decor, Next("Decor"), center, size) { Look = look, Shape = shape, Euler = euler });

    /// <summary>Where a lamp's foot stands beside the path; the lighting part dresses the marker with post, glass and light.</summary>
    public SegmentSketch Lamp(float x, float z, float top)
        => Add(new Piece(PieceKind.Lamp, "Lamp", new Vector3(x, top, z), Vector3.One) { Look = Look.LampGlow });

    /// <summary>Where a torch's foot stands beside the path (a flame on a post, dressed like a lamp).</summary>
    public SegmentSketch Torch(float x, float z, float top)
        => Add(new Piece(PieceKind.Lamp, "Torch", new Vector3(x, top, z), Vector3.One) { Look = Look.Ember });

    /// <summary>Low parapets along both sides of a floor.</summary>
    public SegmentSketch Parapets(float near, float far, float halfWidth, float top, Look look = Look.Trim)
    {
        Decor(new Vector3(halfWidth + 0.2f, top + 0.25f, (near + far) / 2), new Vector3(0.4f, 0.5f, far - near), look);
        return Decor(new Vector3(-halfWidth - 0.2f, top + 0.25f, (near + far) / 2), new Vector3(0.4f, 0.5f, far - near), look);
    }

    /// <summary>Wind streamers over a drop: thin pale strips hanging in the air.</summary>
    public SegmentSketch Streamers(float edgeZ, float top, float halfWidth)
    {
        for (int i = 0; i < 6; i++)
        {
            float x = -halfWidth + (i * (2 * halfWidth / 5f));
            float z = edgeZ + 1.2f + ((i % 3) * 0.9f);
            Decor(new Vector3(x, top - 1.2f - (i % 2), z), new Vector3(0.08f, 2.4f, 0.3f), Look.Wind, MeshShape.Box, new Vector3(-12f, 0, (i % 2 == 0) ? 6f : -6f));
        }

        return this;
    }

    /// <summary>A glowing ring on a landing platform.</summary>
    public SegmentSketch LandingGlow(float x, float z, float top, float size = 3f)
        => Decor(new Vector3(x, top + 0.02f, z), new Vector3(size, 0.04f, size), Look.LandingGlow, MeshShape.Cylinder);

    /// <summary>The rock a floating slab hangs from: a downward cone under the floor.</summary>
    public SegmentSketch Underside(float near, float far, float width, float top, float depth = 5f, float x = 0f)
        => Decor(new Vector3(x, top - TrackMetrics.FloorThickness - (depth / 2), (near + far) / 2), new Vector3(width * 0.9f, depth, (far - near) * 0.9f), Look.Stone, MeshShape.Cone, new Vector3(180f, 0, 0));

    /// <summary>Broken columns standing beside the path every <paramref name="spacing"/> units.</summary>
    public SegmentSketch Columns(float near, float far, float x, float top, float spacing, float height = 3f)
    {
        int i = 0;
        for (float z = near; z <= far; z += spacing, i++)
        {
            float h = height * (i % 3 == 1 ? 0.55f : 1f);
            Decor(new Vector3(x, top + (h / 2), z), new Vector3(0.7f, h, 0.7f), Look.PaleStone, MeshShape.Cylinder);
            Decor(new Vector3(x, top + 0.15f, z), new Vector3(1f, 0.3f, 1f), Look.Trim);
        }

        return this;
    }

    /// <summary>Finishes the segment: adds the catch plate well below its lowest floor, under all of it.</summary>
    public SegmentDesign Done()
    {
        float lowest = float.MaxValue;
        foreach (var p in _pieces)
        {
            if (p.Kind == PieceKind.Floor)
            {
                lowest = MathF.Min(lowest, p.Top);
            }
        }

        float y = lowest - TrackMetrics.CatchDepth;
        float near = float.MaxValue;
        // Past the seam too: a runner that somehow misses the entry trigger runs off the end onto it.
        float far = Stride + 30f;
        foreach (var p in _pieces)
        {
            if (p.Kind == PieceKind.Floor)
            {
                near = MathF.Min(near, p.Near - 0.5f);
            }
        }

        Add(new Piece(PieceKind.CatchPlate, "DownPlate", new Vector3(0, y - 1f, (near + far) / 2), new Vector3(90f, 2f, far - near)) { Look = Look.None });
        return new SegmentDesign(_number, _name, Stride, _pieces.ToArray());
    }

    private string Next(string stem) => $"{stem}{++_serial}";
}
