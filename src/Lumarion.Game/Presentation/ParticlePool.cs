namespace Lumarion.Game.Presentation;

/// <summary>
/// A fixed set of small flying pieces made once at the start and reused for every puff: an emit takes the
/// oldest pieces, so nothing is created or destroyed while the game runs. The pieces are boxes, which the
/// renderer merges into one draw, and their spread comes from a hash of their slot rather than the game's
/// random source, which a look must never draw from.
/// </summary>
public class ParticlePool : Behaviour
{
    /// <summary>How many pieces there are.</summary>
    public int Count = 24;

    /// <summary>Edge of a piece when it is born.</summary>
    public float Size = 0.16f;

    /// <summary>Seconds a piece lives.</summary>
    public float Lifetime = 0.55f;

    /// <summary>Downward pull on the pieces, units per second squared (negative lifts them like dust).</summary>
    public float Gravity = 3f;

    /// <summary>How the pieces look.</summary>
    public Material Material = new(Color.White);

    private SceneObject[] _pieces = [];
    private MeshRenderer[] _renderers = [];
    private Vector3[] _velocity = [];
    private float[] _age = [];
    private int _next;
    private int _emitted;

    /// <summary>Pieces alive now.</summary>
    public int Alive { get; private set; }

    protected override void OnCreate()
    {
        _pieces = new SceneObject[Count];
        _renderers = new MeshRenderer[Count];
        _velocity = new Vector3[Count];
        _age = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            var o = Engine.CreateObject(SceneObject.Name + "Piece", SceneObject);
            _pieces[i] = o;
            _renderers[i] = o.Add(new MeshRenderer { Shape = MeshShape.Box, Size = new Vector3(Size), Material = Material, Enabled = false });
            _age[i] = float.MaxValue;
        }
    }

    /// <summary>Throws <paramref name="n"/> pieces out from <paramref name="at"/>: outward at <paramref name="speed"/> and up at <paramref name="rise"/>.</summary>
    public void Emit(Vector3 at, int n, float speed, float rise)
    {
        for (int k = 0; k < n && Count > 0; k++)
        {
            int i = _next;
            _next = (_next + 1) % Count;
            uint h = Hash((uint)_emitted++);
            float angle = (h & 0xffff) / 65535f * MathF.Tau;
            float spread = 0.6f + (((h >> 16) & 0xff) / 255f * 0.4f);
            float lift = 0.5f + ((h >> 24) / 255f * 0.5f);
            _velocity[i] = new Vector3(MathF.Cos(angle) * speed * spread, rise * lift, MathF.Sin(angle) * speed * spread);
            _age[i] = 0f;
            _pieces[i].Transform.Position = at;
            _renderers[i].Enabled = true;
        }
    }

    protected override void OnTick()
    {
        float dt = Time.DeltaTime;
        int alive = 0;
        for (int i = 0; i < Count; i++)
        {
            if (_age[i] >= Lifetime)
            {
                continue;
            }

            _age[i] += dt;
            if (_age[i] >= Lifetime)
            {
                _renderers[i].Enabled = false;
                continue;
            }

            alive++;
            _velocity[i] -= new Vector3(0, Gravity * dt, 0);
            _velocity[i] *= 1f - MathF.Min(1f, 2.5f * dt);
            var t = _pieces[i].Transform;
            t.Position += _velocity[i] * dt;
            float left = 1f - (_age[i] / Lifetime);
            t.LocalScale = new Vector3(left);
            t.LocalRotation = Transform.FromEuler(new Vector3(_age[i] * 300f, _age[i] * 200f, 0));
        }

        Alive = alive;
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }
}
