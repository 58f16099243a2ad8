namespace Lumarion.Platform.Raylib.Hosting;

/// <summary>
/// Keeps the window from drawing faster than it needs to. With vsync asked for, the swap is expected to
/// wait for the display; when frames keep coming faster than the display's rate anyway (no vsync from the
/// driver, a virtual display, some remote desktops), the pacer waits out the rest of each refresh itself.
/// With vsync off it always does. A minimised window, or one out of focus while the game is not in live
/// play, is held to <see cref="IdleRate"/> frames a second.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames a second while nobody is looking.</summary>
    public const double IdleRate = 10;

    // How long frames are watched before vsync is judged missing, and how much faster than the display they must come.
    private const double JudgeSeconds = 0.25;
    private const double TooFast = 0.85;

    private readonly double _refresh;
    private readonly Func<double> _now;
    private readonly Action<int> _sleep;
    private bool _capped;
    private double _watchStart = -1;
    private double _deadline;
    private int _watchFrames;

    /// <param name="refreshRate">The display's refresh rate in hertz (60 when it is not known).</param>
    /// <param name="vsyncAsked">Whether the swap was asked to wait for the display.</param>
    /// <param name="now">The host's frame clock, in seconds.</param>
    /// <param name="sleep">Sleeps this many milliseconds.</param>
    public FramePacer(int refreshRate, bool vsyncAsked, Func<double> now, Action<int> sleep)
    {
        _refresh = refreshRate > 0 ? refreshRate : 60;
        _capped = !vsyncAsked;
        _now = now;
        _sleep = sleep;
    }

    /// <summary>The player switched vsync: off caps frames at once, on trusts the swap again until it is found missing.</summary>
    public void VsyncAsked(bool asked)
    {
        _capped = !asked;
        _watchStart = -1;
    }

    /// <summary>Whether the pacer caps frames at the display's rate (vsync off, or found missing).</summary>
    public bool Capped => _capped;

    /// <summary>Waits until the next frame may start: called after each frame with that frame's start time.</summary>
    public void AfterFrame(double frameStart, bool idle, bool presented = true)
    {
        double now = _now();
        if (!presented && !idle)
        {
            // A frame not shown waited for no swap, so it says nothing about vsync: the wait is the pacer's.
            _watchStart = -1;
            WaitUntil(Next(frameStart, 1.0 / _refresh));
            return;
        }

        if (idle)
        {
            // Idle frames say nothing about vsync; judge again from scratch afterwards.
            _watchStart = -1;
            WaitUntil(Next(frameStart, 1.0 / IdleRate));
            return;
        }

        if (!_capped)
        {
            JudgeVsync(now);
        }

        if (_capped)
        {
            WaitUntil(Next(frameStart, 1.0 / _refresh));
        }
    }

    /// <summary>
    /// The next frame's start: one interval after the last deadline, so that waits rounded up to whole
    /// milliseconds even out over frames; a frame that ran late starts the count again from its own start.
    /// </summary>
    private double Next(double frameStart, double interval)
    {
        _deadline = Math.Max(_deadline + interval, frameStart);
        return _deadline;
    }

    private void JudgeVsync(double now)
    {
        if (_watchStart < 0)
        {
            _watchStart = now;
            _watchFrames = 0;
            return;
        }

        _watchFrames++;
        double span = now - _watchStart;
        if (span < JudgeSeconds)
        {
            return;
        }

        // Vsync holds frames to one refresh each; many more frames than refreshes means the swap did not wait.
        _capped = _watchFrames > span * _refresh / TooFast;
        _watchStart = now;
        _watchFrames = 0;
    }

    private void WaitUntil(double deadline)
    {
        // Whole milliseconds, rounded up: a frame may come a little late, never early, and no core spins.
        for (double left = deadline - _now(); left > 0; left = deadline - _now())
        {
            _sleep((int)Math.Ceiling(left * 1000));
        }
    }
}
