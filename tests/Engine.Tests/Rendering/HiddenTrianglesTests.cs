/*
 * Checks the test that leaves out triangles which draw no pixel, along with the projection and the
 * active flag it depends on. View sets up a small picture in which world x and y are pixel places,
 * and Hidden projects three corners and asks whether their triangle can be dropped. Each row of
 * the table is tried with and without multisampling, because a triangle that misses the pixel
 * centres may still touch other samples.
 */
using System.Numerics;
using RoverStrike.Engine.Raylib;

namespace RoverStrike.Engine.Tests.Rendering;

public class HiddenTrianglesTests
{
    private const int Width = 100;
    private const int Height = 80;

    // A view where a world point's x and y are its pixel place: the eye at 10 on z looking down the z axis,
    // and a projection that puts the plane z = 0 (10 in front of the eye) pixel for pixel on the picture.
    private static HiddenTriangles View(bool multisampled = false)
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(Width / 2f, Height / 2f, 10f), new Vector3(Width / 2f, Height / 2f, 0f), Vector3.UnitY);
        // The width and height are those of the near plane at distance 1. At distance 10 the view
        // is ten times as large, 100 × 80 units, so one unit is one pixel.
        var projection = Matrix4x4.CreatePerspective(Width / 10f, Height / 10f, 1f, 100f);
        var hidden = default(HiddenTriangles);
        // The 1 here equals the near distance of the projection above.
        hidden.SetView(view, projection, Width, Height, 1f, multisampled);
        return hidden;
    }

    // Corners in pixels on the plane z = 0 (counter-clockwise faces the camera), or z given as a third number.
    public static TheoryData<string, float[], bool, bool> Triangles => new()
    {
        { "facing the camera", [10, 10, 0, 30, 10, 0, 10, 30, 0], false, false },
        { "facing away", [10, 10, 0, 10, 30, 0, 30, 10, 0], true, true },
        { "seen edge on along a row of pixel centres, its back a rounding step away", [10, 10.5f, 0, 30, 10.5f, 0, 50, 10.499f, 0], false, false },
        { "wholly left of the picture", [-30, 10, 0, -10, 10, 0, -10, 30, 0], true, true },
        { "wholly above the picture", [10, 90, 0, 30, 90, 0, 10, 110, 0], true, true },
        { "reaching into the picture from outside", [-30, 10, 0, 5, 10, 0, -30, 30, 0], false, false },
        { "between pixel centres", [10.6f, 10.6f, 0, 11.4f, 10.6f, 0, 10.6f, 11.4f, 0], true, false },
        { "covering one pixel centre", [10.2f, 10.2f, 0, 11.4f, 10.2f, 0, 10.2f, 11.4f, 0], false, false },
        { "touching a pixel centre within rounding", [10.5f, 10.5f, 0, 10.9f, 10.5f, 0, 10.5f, 10.9f, 0], false, false },
        { "in a sliver of a pixel column between centres, tall", [20.6f, 5, 0, 21.4f, 5, 0, 21f, 60, 0], true, false },
        { "facing away, reaching behind the eye", [10, 10, 0, 10, 30, 0, 30, 10, 20], false, false },
    };

    /// <summary>
    /// The rule is one-sided: dropping a visible triangle leaves a hole, while keeping an invisible
    /// one only costs work. Doubtful rows therefore expect false. Pixel centres lie at halves, so a
    /// triangle from 10.6 to 11.4 fits between 10.5 and 11.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Triangles))]
    public void A_triangle_is_left_out_only_when_it_surely_draws_no_pixel(string what, float[] corners, bool hidden, bool hiddenMultisampled)
    {
        Assert.True(Hidden(View(), corners) == hidden, what);
        Assert.True(Hidden(View(multisampled: true), corners) == hiddenMultisampled, what + ", multisampled");
    }

    [Fact]
    public void A_point_projects_to_its_pixel_place_and_its_distance_from_the_eye()
    {
        var p = View().Project(new Vector3(25f, 70f, 0f));
        Assert.Equal(25f, p.X, 3);
        Assert.Equal(70f, p.Y, 3);
        Assert.Equal(10f, p.Z, 3);
        // With the eye at z = 10 this point is 10 behind it, so its distance must come out below
        // the near distance of 1.
        Assert.True(View().Project(new Vector3(25f, 70f, 20f)).Z < 1f);
    }

    [Fact]
    public void Nothing_is_checked_before_a_view_is_set_or_after_it_is_cleared()
    {
        Assert.False(default(HiddenTriangles).Active);
        var hidden = View();
        Assert.True(hidden.Active);
        hidden.Clear();
        Assert.False(hidden.Active);
    }

    /// <summary>
    /// The corners keep their order, since that decides the facing: (10, 10), (30, 10), (10, 30)
    /// runs counter-clockwise, and swapping the last two turns the triangle away.
    /// </summary>
    private static bool Hidden(HiddenTriangles view, float[] c) =>
        view.Hidden(view.Project(new Vector3(c[0], c[1], c[2])), view.Project(new Vector3(c[3], c[4], c[5])), view.Project(new Vector3(c[6], c[7], c[8])));
}
