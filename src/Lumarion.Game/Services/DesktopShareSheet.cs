namespace Lumarion.Game.Services;

/// <summary>The desktop's share sheet: an in-game panel over the current scene (copy the link, send it by e-mail, cancel).</summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly Engine _engine;

    public DesktopShareSheet(Engine engine)
    {
        _engine = engine;
    }

    public void Share(ShareRequest request) => SharePanel.Open(_engine, request);
}
