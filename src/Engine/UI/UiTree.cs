using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.UI;

/// <summary>
/// The UI's part of a game's object tree, watched for changes of shape: its graphics and canvases, and every
/// subtree holding a UI object (one with a rectangle transform). The UI's drawing order is kept while it
/// stands still; changes among 3D objects leave it alone.
/// </summary>
internal sealed class UiTree
{
    private readonly TreeWatch watch;

    private UiTree(TreeWatch watch) => this.watch = watch;

    /// <summary>The game's watch over its UI, started on the first ask (asked every frame: no garbage after that).</summary>
    public static TreeWatch Of(GameContext context)
    {
        var kept = context.Services.Get<UiTree>();
        if (kept is null)
        {
            kept = new UiTree(context.Objects.Watch(static c => c is Graphic or Canvas, static go => go.transform is RectTransform));
            context.Services.Set(kept);
        }

        return kept.watch;
    }
}
