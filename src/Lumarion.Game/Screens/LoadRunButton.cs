namespace Lumarion.Game.Screens;

/// <summary>A button that loads the scene with build index 1.</summary>
public class LoadRunButton : Behaviour
{
    public string LevelName = "";

    public void Level2Load() => Scenes.Load(1);
}
