using Lumarion.Game.Track;

namespace Lumarion.Game.Presentation;

/// <summary>The look of a coin burst: golden sparks flying out and shrinking while the burst lives.</summary>
public class CoinSparks : Behaviour
{
    /// <summary>How far the sparks fly, in units per second.</summary>
    public float Speed = 2.6f;

    // Every burst of a template has as many sparks, so the directions are worked out once for that count.
    private static Vector3[]? _sharedDirections;

    private CoinBurst? _burst;
    private Vector3[] _directions = [];

    protected override void OnStart()
    {
        _burst = GetComponent<CoinBurst>();
        _directions = DirectionsFor(SceneObject.Children.Count);
    }

    private static Vector3[] DirectionsFor(int count)
    {
        if (_sharedDirections is null || _sharedDirections.Length != count)
        {
            var directions = new Vector3[count];
            for (int i = 0; i < count; i++)
            {
                float a = i * MathF.Tau / count;
                directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), 0.8f + (0.5f * (i % 2)), MathF.Sin(a)));
            }

            _sharedDirections = directions;
        }

        return _sharedDirections;
    }

    protected override void OnTick()
    {
        if (_burst is null)
        {
            return;
        }

        float age = _burst.Age;
        float life = Math.Clamp(age / _burst.Lifetime, 0f, 1f);
        float size = 1f - life;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count && i < _directions.Length; i++)
        {
            var t = children[i].Transform;
            t.LocalPosition = (_directions[i] * (Speed * age)) - new Vector3(0, 1.5f * age * age, 0);
            t.LocalScale = new Vector3(size);
        }
    }
}
