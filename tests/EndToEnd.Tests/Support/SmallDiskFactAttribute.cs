namespace RoverStrike.EndToEnd.Tests.Support;

/// <summary>A test that fills a small disk of its own; skipped, saying why, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.CanMount(out var reason)) Skip = reason;
    }
}
