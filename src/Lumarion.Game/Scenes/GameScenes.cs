namespace Lumarion.Game.Scenes;

/// <summary>The build's scene list: every scene of the game, by name and build index.</summary>
public static class GameScenes
{
    public const string MainPage = "MainPage";
    public const string GamePlay = "GamePlay";
    public const string Playground = "Playground";

    /// <summary>The scene the executable opens first.</summary>
    public static string FirstScene => MainPage;

    /// <summary>Registers every scene on an engine.</summary>
    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(MainPage, 0, MainPageScene.Build);
        engine.Scenes.Register(GamePlay, 1, GamePlayScene.Build);
        engine.Scenes.Register(Playground, 2, PlaygroundScene.Build);
    }
}
