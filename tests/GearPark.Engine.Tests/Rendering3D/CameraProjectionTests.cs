/*
 * Camera projection, culling and draw order are checked against geometry worked out from the
 * camera's own position and axes. Each test starts an empty host first and then creates its
 * cameras, most of them through one helper with fixed placement and clip planes. Screen points
 * carry pixels in X and Y, counted from the top left, and depth along the camera's forward axis in
 * Z. Projecting and unprojecting are tested against each other, so a change to one has to be
 * matched in the other.
 */
using System.Numerics;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Rendering3D;

public class CameraProjectionTests
{
    /// <summary>A camera at (0, 5, -10) looking 20° down at the origin of a 1280 × 720 window.</summary>
    private static Camera Perspective(bool orthographic = false)
    {
        var o = new SceneObject("Camera") { LocalPosition = new Vector3(0, 5, -10), LocalEulerAngles = new Vector3(20, 0, 0) };
        return o.AddComponent<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.FieldOfView = 50;
            c.OrthographicSize = 6;
            c.NearClip = 0.3f;
            c.FarClip = 200;
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_in_front_projects_into_the_view_and_its_ray_passes_back_through_it(bool orthographic)
    {
        using var host = TestHost.Start(() => { });
        var cam = Perspective(orthographic);
        var target = new Vector3(2, 1, 4);

        var screen = cam.WorldToScreenPoint(target);

        Assert.InRange(screen.X, 0, 1280);
        Assert.InRange(screen.Y, 0, 720);
        // Depth is measured along the forward axis, not as straight distance: here the offset (2,
        // -4, 14) gives about 14.5.
        Assert.Equal(Vector3.Dot(target - cam.Owner.Position, cam.Owner.Forward), screen.Z, 3);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projecting the target onto the ray finds the ray's closest point to it. The dot product
        // is a distance only while the ray's direction has unit length.
        var nearest = ray.GetPoint(Vector3.Dot(target - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(target, nearest) < 1e-3f, $"the ray misses {target} by {Vector3.Distance(target, nearest)}");
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(target, back) < 1e-3f, $"screen point {screen} came back as {back}");
    }

    [Fact]
    public void Screen_points_run_from_the_top_left_and_right_is_right()
    {
        using var host = TestHost.Start(() => { });
        var cam = Perspective();
        var centre = cam.Owner.Position + cam.Owner.Forward * 10;

        var middle = cam.WorldToScreenPoint(centre);
        var right = cam.WorldToScreenPoint(centre + cam.Owner.Right);
        var up = cam.WorldToScreenPoint(centre + cam.Owner.Up);

        Assert.Equal(640, middle.X, 2);
        Assert.Equal(360, middle.Y, 2);
        Assert.True(right.X > middle.X, "world right lands right of the middle");
        // Screen Y grows downwards, so a higher world point has the smaller Y.
        Assert.True(up.Y < middle.Y, "world up lands above the middle");
        // Viewport (0, 0) is the top left corner, so its ray must lean against the camera's right
        // and along its up axis.
        var topLeft = cam.ViewportPointToRay(Vector2.Zero).Direction;
        Assert.True(Vector3.Dot(topLeft, cam.Owner.Right) < 0 && Vector3.Dot(topLeft, cam.Owner.Up) > 0);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        using var host = TestHost.Start(() => { });
        var cam = Perspective();
        Assert.True(cam.WorldToScreenPoint(cam.Owner.Position - cam.Owner.Forward * 3).Z < 0);
    }

    [Fact]
    public void The_near_and_far_planes_land_at_the_ends_of_the_depth_range()
    {
        using var host = TestHost.Start(() => { });
        foreach (bool ortho in new[] { false, true })
        {
            var cam = Perspective(ortho);
            var proj = cam.ProjectionMatrix;
            // Sends a point straight ahead in camera space, where forward is +Z, through the
            // projection and divides by W. The near plane must land on -1 and the far plane on 1
            // in both projection modes.
            float Depth(float z)
            {
                var clip = Vector4.Transform(new Vector4(0, 0, z, 1), proj);
                return clip.Z / clip.W;
            }
            Assert.Equal(-1f, Depth(cam.NearClip), 4);
            Assert.Equal(1f, Depth(cam.FarClip), 4);
        }
    }

    /// <summary>
    /// Each row gives a label, the box's centre, its full size and whether it should be seen. The
    /// 400 row lies past the far clip of 200, and the size 30 box encloses the camera itself, so it
    /// has corners behind the view and must still be kept.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "in front", new Vector3(0, 0, 5), new Vector3(1), true },
        { "behind", new Vector3(0, 5, -20), new Vector3(1), false },
        { "past the far plane", new Vector3(0, 0, 400), new Vector3(1), false },
        { "far off to the left", new Vector3(-60, 0, 10), new Vector3(1), false },
        { "big one straddling the camera", new Vector3(0, 5, -10), new Vector3(30), true },
        { "just inside the right edge", new Vector3(12, 0, 10), new Vector3(1), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Frustum_culling_keeps_what_the_camera_can_see(string what, Vector3 centre, Vector3 size, bool visible)
    {
        using var host = TestHost.Start(() => { });
        var cam = Perspective();
        // Bounds takes half extents, hence the halved size.
        Assert.True(visible == cam.CanSee(new Bounds(centre, size / 2)), what);
    }

    [Fact]
    public void Cameras_draw_by_depth_then_in_creation_order_and_disabled_ones_not_at_all()
    {
        using var host = TestHost.Start(() => { });
        Camera Make(string name, float depth) => new SceneObject(name).AddComponent<Camera>(c => c.Depth = depth);
        var main = Make("Main", 0);
        var mirror = Make("Mirror", -1);
        var overlay = Make("Overlay", 1);
        var second = Make("Second", 0);
        // Its depth of -5 would put this camera first in the list if disabled cameras were not
        // left out.
        Make("Off", -5).Enabled = false;

        // Main and Second tie at depth 0 and keep the order they were created in, even though
        // Overlay was made between them.
        Assert.Equal([mirror, main, second, overlay], Camera.InDrawOrder(host.World));
    }

    [Fact]
    public void A_camera_with_a_target_texture_projects_into_the_texture()
    {
        using var host = TestHost.Start(() => { });
        var cam = Perspective();
        cam.TargetTexture = new RenderTexture(320, 160);
        var centre = cam.Owner.Position + cam.Owner.Forward * 10;

        // The 320 by 160 target replaces the window for both aspect and pixels: the ratio is 2 and
        // the centre is (160, 80) instead of (640, 360).
        Assert.Equal(2f, cam.Aspect, 4);
        var p = cam.WorldToScreenPoint(centre);
        Assert.Equal(160, p.X, 2);
        Assert.Equal(80, p.Y, 2);
    }
}
