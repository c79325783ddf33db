using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Storage;

/// <summary>The running game's saved-data store, opened on first use in the game's data folder.</summary>
public static class SaveStore
{
    public static KeyValueStore Current
    {
        get
        {
            var ctx = GameContext.Current;
            return ctx.Services.GetOrAdd(() => KeyValueStore.Open(ctx.DataDirectory, m => ctx.Log.Write(LogLevel.Warning, m), ctx.Host.StoreHeader));
        }
    }
}
