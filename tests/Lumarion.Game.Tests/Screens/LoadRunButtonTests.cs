/*
 * Checks that LoadRunButton.Level2Load goes to the scene registered at build index 1 even when
 * LevelName says otherwise. The switch waits for the next Step, and the single GameAdverts
 * instance must come through both this load and the one from MainPage.
 */
using Lumarion.Game.Screens;
using Lumarion.Game.Services;
using Lumarion.Platform.Core;

namespace Lumarion.Game.Tests.Screens;

[Collection(BoardCollection.Name)]
public sealed class LoadRunButtonTests : IDisposable
{
    private readonly ScreensFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Level2Load_LoadsTheSceneWithBuildIndex1_AtTheEndOfTheFrame_KeepingTheAdvertWrapper()
    {
        var wrapper = GameAdverts.Instance;
        _f.Engine.Scenes.Load("MainPage");
        _f.Host.Step();
        SceneObject button = _f.Engine.CreateObject("LevelLoadButton");
        var load = button.Add(new LoadRunButton { LevelName = "ignored" });

        load.Level2Load();
        Assert.Equal("MainPage", _f.Engine.Scenes.Current!.Name);
        _f.Host.Step();

        Assert.Equal("GamePlay", _f.Engine.Scenes.Current!.Name);
        // The fixture's constructor already loaded GamePlay once, so this load makes 2.
        Assert.Equal(2, _f.GamePlayLoads);
        Assert.Same(wrapper, GameAdverts.Instance);
        Assert.Single(_f.Engine.Objects.FindComponents<GameAdverts>());
    }
}
