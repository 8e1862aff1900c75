using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Platform;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// The headless device with a calendar the simulated player can leaf through: its date and time follow the
/// frames as a headless run's do, and <see cref="MoveTo"/> jumps it on to the next play, as a player who puts the
/// game away and opens it hours later.
/// </summary>
public sealed class SimCalendar : IHostBackend
{
    private readonly HeadlessBackend m_pInner;
    private double m_dSkipped;

    public SimCalendar(float frameSeconds)
    {
        m_pInner = new HeadlessBackend(frameSeconds);
        Clock = PlatformClock.Fixed(PlatformClock.HeadlessStart, () => m_pInner.RealTime + m_dSkipped);
    }

    /// <summary>The first play's day starts here (a Monday).</summary>
    public static DateTime Start => PlatformClock.HeadlessStart.Date;

    public PlatformClock Clock { get; }
    public DateTime Now => Clock.Now;

    /// <summary>Moves the calendar on to a later moment; an earlier one leaves it where it is.</summary>
    public void MoveTo(DateTime when)
    {
        var ahead = (when - Now).TotalSeconds;
        if (ahead > 0) m_dSkipped += ahead;
    }

    public PlatformKind Kind => m_pInner.Kind;
    public IRenderer Renderer => m_pInner.Renderer;
    public IAudioBackend Audio => m_pInner.Audio;
    public IInputSource Input => m_pInner.Input;
    public IUrlOpener UrlOpener => m_pInner.UrlOpener;
    public int ScreenWidth => m_pInner.ScreenWidth;
    public int ScreenHeight => m_pInner.ScreenHeight;
    public bool CloseRequested => false;
    public double RealTime => m_pInner.RealTime;
    public void Open(HostOptions options) => m_pInner.Open(options);
    public void BeginFrame() => m_pInner.BeginFrame();
    public void EndFrame() => m_pInner.EndFrame();
    public bool SaveScreenshot(string path) => false;
    public void Dispose() => m_pInner.Dispose();
}
