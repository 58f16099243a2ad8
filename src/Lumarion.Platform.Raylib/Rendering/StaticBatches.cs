using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Rendering;
using Raylib_cs;
using Material = Lumarion.Platform.Rendering.Material;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// Merges static mesh renderers into one mesh per parent object and surface, drawn with the parent's matrix.
/// </summary>
/// <remarks>
/// A track segment is placed by moving its parent, so batches live in the parent's frame: moving a segment
/// costs nothing, and a batch is rebuilt only when one of its pieces is switched on or off, changes its
/// local pose, size or material. Pieces are compared with a snapshot every frame, which is a few field
/// reads each.
/// </remarks>
internal sealed class StaticBatches : IDisposable
{
    private readonly Dictionary<MeshRenderer, Member> _members = [];
    private readonly Dictionary<BatchKey, Batch> _batches = [];
    private readonly List<Batch> _batchList = [];
    private readonly List<MeshRenderer> _gone = [];
    private readonly MeshData _scratch = new();
    private long _frame;

    public IReadOnlyList<Batch> All => _batchList;

    /// <summary>Starts a frame's pass over the scene's static renderers.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// Makes room for every static renderer the scene holds, switched on or not: its member, its batch and
    /// the scratch room for the largest batch. A segment switched on for the first time in the middle of a
    /// run then only rebuilds its batches; nothing of it is met for the first time in a frame of play.
    /// </summary>
    public void Prepare(IReadOnlyList<MeshRenderer> renderers)
    {
        Room.Ensure(_members, renderers.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic || r.SceneObject.IsDestroyed || _members.ContainsKey(r))
            {
                continue;
            }

            var member = AddMember(r, r.Material);
            member.SeenFrame = -1;
        }

        int largest = 0;
        for (int i = 0; i < _batchList.Count; i++)
        {
            largest = Math.Max(largest, _batchList[i].PrepareRoom());
        }

        _scratch.EnsureCapacity(largest);
        Room.Ensure(_gone, _members.Count);
    }

    /// <summary>Notes a live static renderer seen this frame.</summary>
    public void See(MeshRenderer r)
    {
        var material = r.Material;
        if (_members.TryGetValue(r, out var m))
        {
            m.SeenFrame = _frame;
            bool keyMayDiffer = !ReferenceEquals(m.Material, material) || r.SceneObject.Parent != m.Batch.Key.Parent;
            if (keyMayDiffer && !KeyOf(r, material).Equals(m.Batch.Key))
            {
                m.Batch.Remove(m);
                _members.Remove(r);
            }
            else
            {
                if (!m.Present)
                {
                    m.Present = true;
                    m.Capture(r, material);
                    m.Batch.Dirty = true;
                }
                else if (!m.Matches(r, material))
                {
                    m.Capture(r, material);
                    m.Batch.Dirty = true;
                }

                return;
            }
        }

        var member = AddMember(r, material);
        member.SeenFrame = _frame;
        member.Present = true;
    }

    /// <summary>Takes out of their batches the pieces not seen this frame, and rebuilds the batches that changed.</summary>
    public void EndFrame()
    {
        foreach (var (r, m) in _members)
        {
            if (m.SeenFrame == _frame)
            {
                continue;
            }

            if (r.SceneObject.IsDestroyed)
            {
                _gone.Add(r);
            }
            else if (m.Present && m.Batch.IsShown)
            {
                // Pieces under a switched-off parent (a track segment put away) keep their place in the batch,
                // so the segment's next activation costs no rebuild; the batch is simply not drawn meanwhile.
                m.Present = false;
                m.Batch.Dirty = true;
            }
        }

        for (int i = 0; i < _gone.Count; i++)
        {
            var m = _members[_gone[i]];
            m.Batch.Remove(m);
            _members.Remove(_gone[i]);
        }

        _gone.Clear();
        for (int i = _batchList.Count - 1; i >= 0; i--)
        {
            var b = _batchList[i];
            if (b.Key.Parent is { IsDestroyed: true } && b.Members.Count == 0)
            {
                b.Dispose();
                _batches.Remove(b.Key);
                _batchList.RemoveAt(i);
                continue;
            }

            if (b.Dirty)
            {
                b.Rebuild(_scratch);
            }
        }
    }

    private Member AddMember(MeshRenderer r, Material material)
    {
        var key = KeyOf(r, material);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(key);
            _batches.Add(key, batch);
            _batchList.Add(batch);
        }

        var member = new Member(r, batch);
        member.Capture(r, material);
        batch.Add(member);
        _members.Add(r, member);
        return member;
    }

    public void Dispose()
    {
        foreach (var b in _batchList)
        {
            b.Dispose();
        }

        _batchList.Clear();
        _batches.Clear();
        _members.Clear();
    }

    private static BatchKey KeyOf(MeshRenderer r, Material m) => new(r.SceneObject.Parent, m.Texture, m.Emission, m.Unlit, m.Color.A < 0.999f);

    internal readonly record struct BatchKey(SceneObject? Parent, string? Texture, float Emission, bool Unlit, bool Transparent);

    /// <summary>One static piece as it was when its batch was built.</summary>
    internal sealed class Member(MeshRenderer renderer, Batch batch)
    {
        public MeshRenderer Renderer { get; } = renderer;

        public Batch Batch { get; } = batch;

        public long SeenFrame { get; set; }

        /// <summary>Whether the piece is in its batch's mesh: seen live, or under a parent put away since.</summary>
        public bool Present { get; set; }

        public Material Material { get; private set; } = renderer.Material;

        public Vector3 Position { get; private set; }

        public Quaternion Rotation { get; private set; }

        public Vector3 Scale { get; private set; }

        public Vector3 Size { get; private set; }

        public Vector3 Offset { get; private set; }

        public MeshShape Shape { get; private set; }

        public Quaternion ShapeRotation { get; private set; } = Quaternion.Identity;

        /// <summary>The piece's box in the parent's frame, for blob shadows to land on.</summary>
        public (Vector3 Min, Vector3 Max) LocalBounds { get; set; }

        public bool Matches(MeshRenderer r, Material material)
        {
            var t = r.Transform;
            return ReferenceEquals(Material, material) && t.LocalPosition == Position && t.LocalRotation == Rotation
                   && t.LocalScale == Scale && r.Size == Size && r.Offset == Offset && r.Rotation == ShapeRotation && r.Shape == Shape;
        }

        public void Capture(MeshRenderer r, Material material)
        {
            var t = r.Transform;
            Material = material;
            Position = t.LocalPosition;
            Rotation = t.LocalRotation;
            Scale = t.LocalScale;
            Size = r.Size;
            Offset = r.Offset;
            ShapeRotation = r.Rotation;
            Shape = r.Shape;
        }

        /// <summary>Shape space to the parent's frame: size, offset, then the piece's own pose.</summary>
        public Matrix4x4 ToParent =>
            Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(ShapeRotation) * Matrix4x4.CreateTranslation(Offset) * Matrix4x4.CreateScale(Scale)
            * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
    }

    /// <summary>The merged mesh of the static pieces under one parent with one surface.</summary>
    internal sealed class Batch(BatchKey key) : IDisposable
    {
        // Shared across batches: the unit shapes never change, only their placement; capsules keep round
        // caps, so each proportion has its own.
        private static readonly Dictionary<MeshShape, MeshData> UnitShapes = [];
        private static readonly Dictionary<Vector3, MeshData> Capsules = [];

        private readonly List<Member> _members = [];
        private Mesh _mesh;
        private bool _uploaded;

        public BatchKey Key { get; } = key;

        public IReadOnlyList<Member> Members => _members;

        public bool Dirty { get; set; } = true;

        public Mesh Mesh => _mesh;

        public bool HasMesh => _uploaded && _mesh.VertexCount > 0;

        /// <summary>Whether the batch's parent is switched on (pieces at the root always are).</summary>
        public bool IsShown => Key.Parent is null || Key.Parent.ActiveInHierarchy;

        /// <summary>Bounding sphere in the parent's frame.</summary>
        public Vector3 Centre { get; private set; }

        public float Radius { get; private set; }

        public void Add(Member m)
        {
            _members.Add(m);
            Dirty = true;
        }

        public void Remove(Member m)
        {
            _members.Remove(m);
            Dirty = true;
        }

        /// <summary>Room for every piece in the member list; returns the vertices of all of them.</summary>
        public int PrepareRoom()
        {
            int vertices = 0;
            for (int i = 0; i < _members.Count; i++)
            {
                vertices += ShapeOf(_members[i]).VertexCount;
            }

            return vertices;
        }

        public void Rebuild(MeshData scratch)
        {
            Dirty = false;
            Dispose();
            if (_members.Count == 0)
            {
                return;
            }

            scratch.Clear();
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var m in _members)
            {
                if (!m.Present)
                {
                    continue;
                }

                var shape = ShapeOf(m);
                var toParent = m.ToParent;
                Matrix4x4.Invert(toParent, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var worldSize = m.Size * Vector3.Abs(m.Scale);
                uint rgba = Interop.Convert.ToRgba(m.Material.Color);
                var tiling = m.Material.Tiling;
                var pieceMin = new Vector3(float.MaxValue);
                var pieceMax = new Vector3(float.MinValue);
                for (int i = 0; i < shape.VertexCount; i++)
                {
                    var local = shape.Positions[i];
                    var p = Vector3.Transform(local, toParent);
                    var n = Vector3.Normalize(Vector3.TransformNormal(shape.Normals[i], normalMatrix));
                    var uv = MeshShapes.Planar(local * worldSize, shape.Normals[i]) * tiling;
                    scratch.AddVertex(p, n, uv);
                    scratch.Colors.Add(rgba);
                    pieceMin = Vector3.Min(pieceMin, p);
                    pieceMax = Vector3.Max(pieceMax, p);
                }

                m.LocalBounds = (pieceMin, pieceMax);
                min = Vector3.Min(min, pieceMin);
                max = Vector3.Max(max, pieceMax);
            }

            if (scratch.VertexCount == 0)
            {
                return;
            }

            Centre = (min + max) / 2f;
            Radius = (max - min).Length() / 2f;
            _mesh = GpuMesh.Upload(scratch);
            _uploaded = true;
        }

        public void Dispose()
        {
            if (_uploaded)
            {
                GpuMesh.Unload(_mesh);
                _uploaded = false;
                _mesh = default;
            }
        }

        private static MeshData ShapeOf(Member m)
        {
            if (m.Shape != MeshShape.Capsule)
            {
                return UnitShape(m.Shape);
            }

            if (!Capsules.TryGetValue(m.Size, out var capsule))
            {
                capsule = MeshShapes.Build(MeshShape.Capsule, m.Size);
                Capsules[m.Size] = capsule;
            }

            return capsule;
        }

        private static MeshData UnitShape(MeshShape shape)
        {
            if (!UnitShapes.TryGetValue(shape, out var data))
            {
                data = MeshShapes.Build(shape, Vector3.One);
                UnitShapes[shape] = data;
            }

            return data;
        }
    }
}
