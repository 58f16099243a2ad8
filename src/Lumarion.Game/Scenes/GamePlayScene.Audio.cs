using Lumarion.Game.Audio;
using Lumarion.Game.Menu;
using Lumarion.Game.Widgets;

namespace Lumarion.Game.Scenes;

public static partial class GamePlayScene
{
    private static partial void BuildAudio(Engine engine, GamePlayRefs refs)
    {
        MainPageScene.BuildMusic(engine);

        var failSound = engine.CreateObject("LevelFailSound");
        // Off until the fail asks for it; enabling it is what plays it.
        failSound.Add(new AudioSource { Clip = engine.Audio.Clip(GameClips.LevelFail), PlayOnEnable = true, Enabled = false });
        failSound.Add(new FailSound());

        var runnerSound = refs.Runner?.GetComponent<AudioSource>();
        if (runnerSound is not null && refs.Runner!.GetComponent<EffectsMute>() is null)
        {
            refs.Runner.Add(new EffectsMute());
        }

        // Every button that shows itself clicks, under the sound switch; transparent touch areas (the swipe
        // area, the tap-to-start overlay) stay silent, or every swipe and tap would click.
        foreach (var button in engine.Objects.FindComponents<Button>(includeInactive: true))
        {
            var widget = button.Widget;
            if (widget is not null && widget.Color.A > 0f)
            {
                MenuUi.AddClick(engine, button.SceneObject);
            }
        }

        foreach (var click in engine.Objects.FindComponents<ClickSound>(includeInactive: true))
        {
            if (click.GetComponent<ClickSoundSwitch>() is null)
            {
                click.SceneObject.Add(new ClickSoundSwitch());
            }
        }

        engine.CreateObject("WindowClose").Add(new QuitOnWindowClose());
    }
}
