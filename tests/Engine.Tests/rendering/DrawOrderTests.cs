/*
 * Checks the order and place in which a frame's drawables reach the drawing backend. Each test
 * registers a scene, boots it on a headless host, then puts a recording backend in place and steps
 * frames, so the asserted calls come from those steps. Drawables are told apart by a small number
 * written into the red byte of their colour, which the recorder reads back as the tag. Expected
 * arrays therefore read as draw order, the first entry being furthest behind.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.rendering;

public class DrawOrderTests
{
    /// <summary>
    /// The tag goes into the red byte, which is all the recorder keeps of a colour, so tags must be
    /// unique within a test.
    /// </summary>
    static ShapeRenderer Dot(string name, byte tag, float z, int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        return go.AddComponent<ShapeRenderer>(s => { s.Color = Color.FromBytes(tag, 0, 0); s.SortingOrder = order; });
    }

    [Fact]
    public void World_draws_farther_z_first_then_sorting_order_then_registration_then_ui()
    {
        using var host = new HeadlessHost();
        var rec = new RecordingBackend();
        ShapeRenderer hidden = null!;
        SceneManager.Register("S", _ =>
        {
            Dot("front", 1, -1f);
            Dot("back", 2, 5f);
            Dot("mid-high", 3, 0f, order: 10);
            Dot("mid-low-a", 4, 0f, order: -3);
            Dot("mid-low-b", 5, 0f, order: -3);
            hidden = Dot("hidden", 6, 0f);
            var ui = new GameObject("ui");
            ui.AddComponent<Canvas>();
            new GameObject("panel", ui.Transform).AddComponent<Image>(i => i.Color = Color.FromBytes(7, 0, 0));
        });
        host.Boot("S");
        RenderSystem.Backend = rec;
        hidden.Enabled = false;
        host.Step();
        // Depth decides first: z 5 (tag 2), then the z 0 group, then z -1 (tag 1). Inside the
        // group, order -3 comes before 10, and the two at -3 keep creation order, giving 4, 5, 3.
        // Tag 6 is missing because its renderer is disabled, and the canvas image 7 comes last.
        Assert.Equal(new[] { 2, 4, 5, 3, 1, 7 }, rec.Tags);

        // moving in depth re-sorts on the next frame
        rec.Calls.Clear();
        // At z 9 it is now farther than "back" at 5, so tag 1 moves from last of the world items
        // to first.
        World.FindObjectsOfType<ShapeRenderer>().First(s => s.Name == "front").Transform.Position = new Vector3(0, 0, 9);
        host.Step();
        Assert.Equal(new[] { 1, 2, 4, 5, 3, 7 }, rec.Tags);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_children_in_order()
    {
        using var host = new HeadlessHost();
        var rec = new RecordingBackend();
        SceneManager.Register("S", _ =>
        {
            GameObject CanvasWith(int sort, params byte[] tags)
            {
                var c = new GameObject("canvas");
                c.AddComponent<Canvas>(x => x.SortOrder = sort);
                foreach (var t in tags) new GameObject("img", c.Transform).AddComponent<Image>(i => i.Color = Color.FromBytes(t, 0, 0));
                return c;
            }
            // Created in the order 5, -1, 0, so creation order alone would fail the assertion.
            CanvasWith(5, 30, 31);
            CanvasWith(-1, 10, 11);
            var mid = CanvasWith(0, 20);
            new GameObject("off", mid.Transform).SetActive(false);
        });
        host.Boot("S");
        RenderSystem.Backend = rec;
        host.Step();
        Assert.Equal(new[] { 10, 11, 20, 30, 31 }, rec.Tags);
    }

    [Fact]
    public void A_failing_renderer_is_logged_once_and_the_rest_still_draw()
    {
        using var host = new HeadlessHost();
        var rec = new RecordingBackend();
        var errors = new List<string>();
        // A named local function, so the finally block can unsubscribe the same handler from the
        // static event.
        void OnLog(LogSeverity s, string m) { if (s == LogSeverity.Error) errors.Add(m); }
        EngineLog.Written += OnLog;
        try
        {
            SceneManager.Register("S", _ =>
            {
                Dot("a", 1, 1f);
                new GameObject("bad").AddComponent<Broken>();
                Dot("b", 2, -1f);
            });
            host.Boot("S");
            RenderSystem.Backend = rec;
            host.Step(3);
            Assert.Equal(new[] { 1, 2, 1, 2, 1, 2 }, rec.Tags);
            // Broken throws when drawn, yet three frames leave one error, and tag 2 still follows
            // tag 1 in each frame.
            Assert.Single(errors);
        }
        finally { EngineLog.Written -= OnLog; }
    }

    sealed class Broken : Renderer
    {
        public override void Draw(DrawContext ctx) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Sprite_is_placed_by_its_pivot_and_scaled_by_pixels_per_unit()
    {
        using var host = new HeadlessHost();
        var rec = new RecordingBackend();
        var tex = TextureFactory.Solid("t", 200, 100, Color.White);
        SceneManager.Register("S", _ =>
        {
            var go = new GameObject("s");
            go.Transform.Position = new Vector3(1, 0, 0);
            // pivot at the bottom-left corner: the image extends right and up from the position
            go.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite(tex, new RectF(0, 0, 200, 100), Vector2.Zero, 100));
        });
        host.Boot("S");
        RenderSystem.Backend = rec;
        host.Step();
        float ppu = RenderSystem.MainCamera.PixelsPerUnit;
        var call = Assert.Single(rec.Calls);
        // 200 x 100 pixels at 100 pixels per unit is 2 x 1 world units, turned into screen pixels
        // by the camera's own scale.
        Assert.Equal(new Vector2(2 * ppu, 1 * ppu), call.Size);
        // The recorder holds a texture's centre: position (1, 0) plus half of 2 x 1 gives (2,
        // 0.5).
        var expected = RenderSystem.MainCamera.WorldToScreen(new Vector3(2, 0.5f, 0));
        Assert.Equal(expected.X, call.At.X, 2);
        Assert.Equal(expected.Y, call.At.Y, 2);
    }
}
