/*
 * Checks how the camera converts between world, viewport and screen points, with expected values
 * worked out from its position, field of view and screen size. Each test creates a headless host,
 * lets MakeCamera put one camera in it, and then converts points or rays. Together the tests fix
 * the conventions: looking along +z, world +x falls on the left, screen y grows upwards, and a
 * screen point's z is depth along the view axis. The host must exist before the camera, because
 * its context holds the screen size.
 */
using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// The default 1280 × 720 screen has its centre at (640, 360), which tests that pass no size
    /// count on. The tag marks the object as the main camera, so that it can be compared with
    /// Camera.main.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Quaternion rotation, float fov, int width = 1280, int height = 720)
    {
        host.Context.ScreenWidth = width;
        host.Context.ScreenHeight = height;
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.SetPositionAndRotation(position, rotation);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    [Fact]
    public void The_game_camera_shows_world_plus_x_on_the_left_and_the_origin_below_centre()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0f, 2f, -20f), Quaternion.Identity, 60f);

        var origin = cam.WorldToScreenPoint(Vector3.Zero);
        var plusX = cam.WorldToScreenPoint(Vector3.UnitX);

        Assert.True(plusX.X < origin.X, $"world +x at {plusX.X} px should be left of the origin at {origin.X} px");
        Assert.Equal(640f, origin.X, 3);
        Assert.True(origin.Y < 360f, "the camera stands 2 above the origin, so the origin lies below the centre (y up)");
        // The straight line from the eye to the origin is √(2² + 20²) ≈ 20.1 long, so exactly 20
        // shows that z is depth along the axis and not distance.
        Assert.Equal(20f, origin.Z, 4);
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void A_view_offset_moves_only_the_drawn_eye_along_the_camera_axes_and_no_projection()
    {
        using var host = new HeadlessHost();
        // The tilt about x makes the camera's up differ from the world's, so an offset wrongly
        // applied along world axes would miss the expected place by far more than the tolerance.
        var cam = MakeCamera(host, new Vector3(1f, 4.5f, -12.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.17f), 65f);
        var point = new Vector3(3f, 1f, 0f);
        var screen = cam.WorldToScreenPoint(point);
        var ray = cam.ScreenPointToRay(new Vector2(400f, 300f));

        cam.viewOffset = new Vector3(0.1f, -0.05f, 0f);

        var expected = cam.transform.position + (cam.transform.right * 0.1f) - (cam.transform.up * 0.05f);
        Assert.True(Vector3.Distance(expected, cam.drawnPosition) < 1e-5f, $"drawn from {cam.drawnPosition}, wanted {expected}");
        Assert.Equal(new Vector3(1f, 4.5f, -12.5f), cam.transform.position);
        // Both values were taken before the offset was set and are compared without tolerance: the
        // offset must not enter the projection at all.
        Assert.Equal(screen, cam.WorldToScreenPoint(point));
        Assert.Equal(ray.origin, cam.ScreenPointToRay(new Vector2(400f, 300f)).origin);
    }

    [Fact]
    public void Top_edge_of_the_view_is_half_the_field_of_view_above_the_axis()
    {
        // Independent of the matrices: at depth 10 with a 60° vertical view, the top edge is 10·tan 30° up.
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, Quaternion.Identity, 60f, 800, 600);
        var top = new Vector3(0f, 10f * MathF.Tan(MathF.PI / 6f), 10f);

        var screen = cam.WorldToScreenPoint(top);

        Assert.Equal(400f, screen.X, 2);
        Assert.Equal(600f, screen.Y, 2);
        var right = cam.ViewportToWorldPoint(1f, 0.5f, 10f);
        // Half the view's height at depth 10 is 5.77, and the aspect of 4/3 widens that to 7.70
        // for half its width.
        Assert.Equal(-10f * MathF.Tan(MathF.PI / 6f) * (800f / 600f), right.X, 3); // screen right is world −x
    }

    /// <summary>
    /// Each row gives the camera's position, its Euler angles, the vertical field of view and a
    /// world point. The point must lie in front of the camera, or the depth check in the test
    /// fails.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> RoundTripCases => new()
    {
        { new Vector3(0f, 2f, -20f), Vector3.Zero, 60f, new Vector3(3.5f, -1.25f, 0f) },
        { new Vector3(0f, 2f, -20f), Vector3.Zero, 20f, new Vector3(-0.7f, 2.2f, 4f) },
        { new Vector3(2f, 3.4f, -20f), new Vector3(10f, 0f, 0f), 65f, new Vector3(-6f, -3f, 1f) },
        { new Vector3(5f, -1f, 3f), new Vector3(-15f, 120f, 5f), 45f, new Vector3(10f, 1f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void World_to_screen_to_world_at_the_same_depth_returns_the_point(Vector3 camPos, Vector3 camEuler, float fov, Vector3 point)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, camPos, Quaternion.Identity, fov);
        // The angles replace the identity rotation from MakeCamera, and must do so before anything
        // is projected.
        cam.transform.eulerAngles = camEuler;

        var screen = cam.WorldToScreenPoint(point);
        // The way back works because the screen point carries its depth in Z; a pixel alone would
        // give only a ray.
        var back = cam.ScreenToWorldPoint(screen);
        var viewport = cam.WorldToViewportPoint(point);
        var viaViewport = cam.ViewportToWorldPoint(viewport);

        Assert.True(screen.Z > 0f, "the test point lies in front of the camera");
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");
        Assert.True(Vector3.Distance(point, viaViewport) < 1e-3f, $"{point} came back as {viaViewport}");
    }

    /// <summary>
    /// With y up on a 1280 × 720 screen, the rows are a pixel near the upper left corner, the exact
    /// centre and a pixel at the lower right corner.
    /// </summary>
    [Theory]
    [InlineData(100f, 650f)]
    [InlineData(640f, 360f)]
    [InlineData(1279f, 1f)]
    public void Screen_point_ray_passes_through_every_point_under_that_pixel(float x, float y)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0f, 2f, -20f), Quaternion.Identity, 45f);

        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        var onPlane = cam.ScreenToWorldPoint(x, y, 20f);
        var toPoint = onPlane - ray.origin;
        // For a direction of length 1, the length of this cross product is the point's distance
        // from the ray's line. It is also zero for a ray pointing the opposite way, hence the
        // separate check against forward.
        var offLine = Vector3.Cross(ray.direction, toPoint).Length();

        Assert.Equal(1f, ray.direction.Length(), 4);
        Assert.True(Vector3.Dot(ray.direction, cam.transform.forward) > 0f, "the ray points away from the camera");
        Assert.True(offLine < 1e-3f, $"the point under the pixel lies {offLine} off the ray");
        // The ray starts on the near plane rather than at the eye, also for pixels away from the
        // centre.
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - cam.transform.position, cam.transform.forward), 4);
    }

    [Fact]
    public void Widening_the_screen_shows_more_at_the_same_pixel_scale()
    {
        // The field of view is vertical: a wider window shows more to the sides, nothing gets stretched.
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0f, 2f, -20f), Quaternion.Identity, 45f, 500, 500);
        var before = cam.WorldToScreenPoint(new Vector3(-4f, 3f, 0f));

        // Only the context changes here, so the camera has to take up the new width without being
        // told.
        host.Context.ScreenWidth = 1000;
        var after = cam.WorldToScreenPoint(new Vector3(-4f, 3f, 0f));

        Assert.Equal(2f, cam.aspect, 4);
        // Offsets are measured from the centre column, 250 before and 500 after. At depth 20 half
        // the height is 8.28, so one unit is about 30.2 pixels and x = −4 lies about 120.7 pixels
        // right of the centre both times.
        Assert.Equal(before.X - 250f, after.X - 500f, 2);
        Assert.Equal(before.Y, after.Y, 2);
    }
}
