namespace Lumarion.Game.Scenes;

/// <summary>The build's scene list: every scene of the game, by name and build index.</summary>
public static class GameScenes
{
    public const string MainPage = "MainPage";
    public const string GamePlay = "GamePlay";
    public const string Playground = "Playground";

    /// <summary>The scene the executable opens first.</summary>
    public static string FirstScene => MainPage;

    /// <summary>Registers the game's scenes on an engine.</summary>
    public static void RegisterAll(Engine engine)
    {
        engine.Scenes.Register(MainPage, 0, MainPageScene.Build);
        engine.Scenes.Register(GamePlay, 1, GamePlayScene.Build);
    }

    /// <summary>
    /// Registers the yard for trying the movers by hand at its build index, 2. Only the developer tool
    /// lists it: a player has no way into it.
    /// </summary>
    public static void RegisterPlayground(Engine engine) => engine.Scenes.Register(Playground, 2, PlaygroundScene.Build);
}
