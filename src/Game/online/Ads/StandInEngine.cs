namespace Lurkwell.Game.Online.Ads;

/// <summary>
/// The stand-in engine service: one rewarded advertisement, finished when closed after its countdown, skipped when
/// closed before, failed when it could not play. Only options with a result handler are told.
/// </summary>
public sealed class StandInEngine : EngineAdService
{
    private readonly StandInUnit unit;

    internal StandInEngine(StandInAds ads) => unit = new StandInUnit(ads, AdProvider.Engine, rewarded: true);

    public string? GameId { get; private set; }

    // The service loads on its own once initialised, and again after each advertisement.
    public void Initialize(string gameId)
    {
        GameId = gameId;
        unit.Load();
    }

    public bool IsReady() => GameId is not null && unit.IsLoaded();

    public void Show(EngineAdShowOptions? options)
    {
        var handler = options?.ResultCallback;
        unit.Show(null, end =>
        {
            unit.Load();
            handler?.Invoke(end switch
            {
                AdEnd.Watched => EngineAdResult.Finished,
                AdEnd.ClosedEarly => EngineAdResult.Skipped,
                _ => EngineAdResult.Failed,
            });
        });
    }
}
