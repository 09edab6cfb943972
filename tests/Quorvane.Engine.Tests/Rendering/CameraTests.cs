/*
 * Checks that the camera's screen and world mappings undo each other, and that the pointer ray
 * moves with the camera.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Engine.Tests.Rendering;

public class CameraTests
{
    // Reference screen 1920 × 1080, origin top left, y down; 10 world units high, centred on the camera.
    [Theory]
    [InlineData(960f, 540f, 0f, 0f)]
    [InlineData(0f, 0f, -8.888889f, 5f)]
    [InlineData(1920f, 1080f, 8.888889f, -5f)]
    [InlineData(1068f, 432f, 1f, 1f)]
    public void Screen_points_map_to_the_world_and_back(float sx, float sy, float wx, float wy)
    {
        // 1080 pixels over 10 units is 108 pixels a unit: (1068, 432) lies 108 right of and 108
        // above the centre, so it maps to (1, 1).
        var camera = new Camera();
        var world = camera.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var screen = camera.WorldToScreen(world);
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
    }

    [Fact]
    public void The_pointer_ray_starts_on_the_camera_plane_and_looks_along_z_and_follows_the_camera()
    {
        // The same screen point is again one unit right and up, now from (2, -1), which gives (3,
        // 0).
        var camera = new Camera { Position = new Vector3(2, -1, -10) };
        var ray = camera.ScreenPointToRay(new Vector2(1068, 432));
        Assert.Equal(3f, ray.Origin.X, 4);
        Assert.Equal(0f, ray.Origin.Y, 4);
        Assert.Equal(-10f, ray.Origin.Z);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(0f, ray.GetPoint(10).Z);
    }
}
