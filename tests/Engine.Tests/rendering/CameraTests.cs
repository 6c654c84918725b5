using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 9.6f, 0f, 0f)]
    [InlineData(3f, -2f, 9.6f, 1.5f, 7f)]
    [InlineData(-10f, 50f, 4f, -3.25f, 1.5f)]
    public void World_and_screen_round_trip(float camX, float camY, float halfHeight, float wx, float wy)
    {
        var cam = new Camera2D { Position = new Vector3(camX, camY, -10), HalfHeight = halfHeight };
        var world = new Vector3(wx, wy, 0);
        var screen = cam.WorldToScreen(world);
        var back = cam.ScreenToWorld(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        // the camera's own position is the centre of the logical screen; world up is screen up
        Assert.Equal(new Vector2(360, 640), cam.WorldToScreen(new Vector3(camX, camY, 0)));
        Assert.True(cam.WorldToScreen(new Vector3(camX, camY + 1, 0)).Y < 640);
    }

    [Fact]
    public void Main_camera_follows_its_object_and_maps_the_pointer()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        SceneManager.Register("S", _ =>
        {
            var go = new GameObject("cam");
            go.Transform.Position = new Vector3(2, 3, -10);
            cam = go.AddComponent<Camera>(c => c.HalfHeight = 5);
        });
        host.Boot("S");
        host.Input.MovePointer(new Vector2(360, 0)); // top centre of the logical screen
        host.Step();
        Assert.Same(cam, Camera.Main);
        Assert.Equal(new Vector3(2, 8, 0), Input.MouseWorldPosition);
        cam.Transform.Position = new Vector3(-4, 0, -10);
        Assert.Equal(new Vector3(-4, 5, 0), Input.MouseWorldPosition);
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // same shape: no bars
    [InlineData(1280, 960, 370, 0, 540, 960)]   // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall window: bars top and bottom
    public void Letterbox_fits_and_maps_the_pointer_back(float ww, float wh, float x, float y, float w, float h)
    {
        var lb = new Letterbox(new Vector2(ww, wh), new Vector2(720, 1280));
        Assert.Equal(new RectF(x, y, w, h).ToString(), lb.Dest.ToString());
        // window corners of the picture are the logical corners; a bar point falls outside 0..size
        Assert.Equal(Vector2.Zero, lb.WindowToLogical(new Vector2(x, y)));
        Assert.Equal(new Vector2(720, 1280), lb.WindowToLogical(new Vector2(x + w, y + h)));
        var p = new Vector2(333, 1444);
        var back = lb.WindowToLogical(lb.LogicalToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}
