namespace Lumarion.Game.Presentation;

/// <summary>The look of a coin burst: golden sparks flying out and shrinking while the burst lives.</summary>
public class CoinSparks : Behaviour
{
    /// <summary>How far the sparks fly, in units per second.</summary>
    public float Speed = 2.6f;

    private CoinBurst? _burst;
    private Vector3[] _directions = [];

    protected override void OnStart()
    {
        _burst = GetComponent<CoinBurst>();
        var children = SceneObject.Children;
        _directions = new Vector3[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            float a = i * MathF.Tau / children.Count;
            _directions[i] = Vector3.Normalize(new Vector3(MathF.Cos(a), 0.8f + (0.5f * (i % 2)), MathF.Sin(a)));
        }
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
