using RoverStrike.Engine.Core;

namespace RoverStrike.Game.Tests.Levels;

/// <summary>Looks objects up in a built level by their names.</summary>
public static class Hierarchy
{
    public static Transform[] ChildrenOf(Transform t) => Enumerable.Range(0, t.childCount).Select(t.GetChild).ToArray();

    /// <summary>The descendant at a path of child names joined with '/'; fails the test if there is none.</summary>
    public static Transform Find(this Transform t, string path)
    {
        foreach (var part in path.Split('/'))
        {
            var next = ChildrenOf(t).FirstOrDefault(c => c.name == part);
            Assert.True(next is not null, $"'{t.name}' has no child '{part}'");
            t = next;
        }

        return t;
    }
}
