using Lumarion.Game.Player;
using Lumarion.Game.Services;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Screens;

/// <summary>
/// The desktop's Escape closes whatever is on top through that dialog's own close button, so every gate of
/// the button still holds; with nothing to close it is left to the page (pause, exit dialog).
/// </summary>
/// <remarks>
/// The buttons are named by the scene; only one of them can be uncovered at a time, since each sits on its
/// own dialog. An advert card swallows the key until it can be closed: what lies under it never sees it.
/// </remarks>
public class BackKey : InputFilter
{
    /// <summary>The close buttons of the scene's dialogs, the advert card's first.</summary>
    public string[] CloseButtons = [];

    protected override void Filter(InputState input)
    {
        if (!input.BackPressed || !IsLive)
        {
            return;
        }

        for (int i = 0; i < CloseButtons.Length; i++)
        {
            var button = Engine.Find(CloseButtons[i])?.GetComponent<Button>();
            if (button is not null && Engine.Ui.IsTouchable(button))
            {
                input.Consume(Key.Escape);
                button.Press();
                button.Release();
                button.Click();
                return;
            }
        }

        if (Engine.Services.Get<IAdvertService>() is HouseAdvertService { IsCardShown: true })
        {
            input.Consume(Key.Escape);
        }
    }
}
