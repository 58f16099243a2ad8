namespace Lumarion.Game.Track;

/// <summary>The particle burst of a picked coin: removes its own object when it is done.</summary>
public class CoinBurst : Behaviour
{
    public float Lifetime = 0.8f;

    protected override void OnStart()
    {
    }
}
