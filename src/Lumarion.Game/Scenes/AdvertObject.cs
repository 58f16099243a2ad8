using Lumarion.Game.Services;

namespace Lumarion.Game.Scenes;

/// <summary>The scene object that carries the advert wrapper; every scene that may come first builds one.</summary>
public static class AdvertObject
{
    /// <summary>Adds the "AdMob" object, with the unit identifiers from the settings, to the scene being built.</summary>
    /// <remarks>In every load after the first, the new wrapper finds the kept one and destroys its own object.</remarks>
    public static SceneObject Build(Engine engine)
    {
        var settings = engine.Services.Get<GameSettings>() ?? new GameSettings();
        var obj = engine.CreateObject("AdMob");
        obj.Add(new GameAdverts { _interstitialUnitId = settings.InterstitialUnitId, _rewardedUnitId = settings.RewardedUnitId });
        return obj;
    }
}
