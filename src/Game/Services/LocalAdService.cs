using RoverStrike.Engine.Core;
using RoverStrike.Engine.Timing;
using RoverStrike.Game.Content.Ui;

namespace RoverStrike.Game.Services;

/// <summary>
/// The ad service the game ships with: no network, its ads are the game's own test ad. It has an ad ready
/// about a second (real time) after it is first initialised and, while no ad plays, from then on. How a shown
/// ad ends follows its <see cref="mode"/>: the test ad drawn full-screen over the game, or an end forced at
/// once for tests and automation. It has no clock of its own, so it announces readiness when first asked.
/// </summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>Seconds of real time from the first initialisation to the first ready ad.</summary>
    public const float READY_DELAY = 1f;

    /// <summary>Seconds the test ad plays before it counts as watched.</summary>
    public const float TEST_AD_LENGTH = 5f;

    private readonly GameContext context;
    private readonly List<IAdListener> listeners = new();
    private double readyAt = double.PositiveInfinity;
    private bool isReadyAnnounced;
    private TestAdPlayer? playing;

    public LocalAdService(GameContext context, LocalAdMode mode)
    {
        this.context = context;
        this.mode = mode;
    }

    /// <summary>How shown ads end; tests may change it between ads.</summary>
    public LocalAdMode mode { get; set; }

    /// <summary>The game id the service was last initialised with.</summary>
    public string? gameId { get; private set; }

    /// <summary>Listeners registered now.</summary>
    internal int listenerCount => listeners.Count;

    /// <summary>Whether the test ad is on the screen now.</summary>
    public bool isShowing => playing is not null && playing.IsAlive;

    /// <summary>The game's ad service: the one installed, else a local one that plays the test ad.</summary>
    public static IAdService For(GameContext context) =>
        context.Services.GetOrAdd<IAdService>(() => new LocalAdService(context, LocalAdMode.Show));

    /// <summary>Installs a local service with the given mode as the game's ad service.</summary>
    public static LocalAdService Install(GameContext context, LocalAdMode mode)
    {
        var service = new LocalAdService(context, mode);
        context.Services.Set<IAdService>(service);
        return service;
    }

    public void AddListener(IAdListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => listeners.Remove(listener);

    public void Initialize(string gameId)
    {
        this.gameId = gameId;
        if (double.IsPositiveInfinity(readyAt)) readyAt = context.Clock.unscaledTime + READY_DELAY;
    }

    public bool IsReady(string placementId)
    {
        if (mode == LocalAdMode.Never || context.Clock.unscaledTime < readyAt || isShowing) return false;
        if (!isReadyAnnounced)
        {
            isReadyAnnounced = true;
            foreach (var l in listeners.ToArray()) l.OnAdsReady(placementId);
        }

        return true;
    }

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            Error(isShowing ? "an ad is already showing" : $"no ad is ready for '{placementId}'");
            if (!isShowing) Finish(placementId, ShowResult.Failed);
            return;
        }

        foreach (var l in listeners.ToArray()) l.OnAdsDidStart(placementId);
        switch (mode)
        {
            case LocalAdMode.Finish:
                Finish(placementId, ShowResult.Finished);
                break;
            case LocalAdMode.Skip:
                Finish(placementId, ShowResult.Skipped);
                break;
            case LocalAdMode.Fail:
                Error("the test ad failed to play");
                Finish(placementId, ShowResult.Failed);
                break;
            default:
                playing = TestAdScreen.Build(this, placementId);
                break;
        }
    }

    /// <summary>The test ad has ended, by its countdown, its skip button or its removal.</summary>
    internal void OnTestAdEnded(TestAdPlayer player, ShowResult result)
    {
        if (ReferenceEquals(playing, player)) playing = null;
        Finish(player.placementId, result);
    }

    private void Finish(string placementId, ShowResult result)
    {
        foreach (var l in listeners.ToArray()) l.OnAdsDidFinish(placementId, result);
    }

    private void Error(string message)
    {
        foreach (var l in listeners.ToArray()) l.OnAdsDidError(message);
    }
}
