/*
 * Checks how UI text and world text are laid out and drawn. The drawing tests build scene "S" in a
 * HeadlessHost, boot it, put a RecordingBackend in place and then step frames, so their assertions
 * read the draw calls of those steps. The last test records no drawing: it compares style values
 * between a template and the copies made from it.
 */
using System.Numerics;
using Engine.Tests.rendering;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.ui;

public class TextTests
{
    [Fact]
    public void An_unchanged_text_is_laid_out_once_and_redrawn_from_the_cache()
    {
        using var host = new HeadlessHost();
        var rec = new RecordingBackend();
        Text label = null!;
        SceneManager.Register("S", _ =>
        {
            var c = new GameObject("canvas");
            c.AddComponent<Canvas>();
            var go = new GameObject("label", c.Transform);
            go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(600, 100));
            label = go.AddComponent<Text>(t => { t.Value = "Score 10"; t.FontSize = 40; });
        });
        host.Boot("S");
        // Set after Boot and before Step, so the frames stepped from here on draw into rec.
        RenderSystem.Backend = rec;
        host.Step(5);
        // Held so that Assert.Same below can tell a reused line from one rebuilt with equal
        // content.
        var run = label.Layout.Line(0);
        Assert.Equal(1, label.Layout.Builds);

        label.Value = "Score " + 10; // equal text, new string: no re-encoding
        label.Transform.LocalScale = new Vector3(2, 2, 1); // a pop tween: no re-encoding either
        host.Step(5);
        Assert.Equal(1, label.Layout.Builds);
        Assert.Same(run, label.Layout.Line(0));

        label.Value = "Score 11";
        host.Step();
        Assert.Equal(2, label.Layout.Builds);
        // The earlier steps recorded "Score 10" as well, so only the last entry shows the new
        // text.
        Assert.Equal("Score 11", rec.Texts[^1]);
    }

    [Fact]
    public void Wrapped_text_breaks_at_spaces_and_aligns_each_line()
    {
        using var host = new HeadlessHost();
        var rec = new RecordingBackend(); // every character is half the font size wide
        SceneManager.Register("S", _ =>
        {
            var c = new GameObject("canvas");
            c.AddComponent<Canvas>();
            var go = new GameObject("label", c.Transform);
            go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200, 200)); // 10 characters at size 40
            go.AddComponent<Text>(t => { t.Value = "Close this box.\nok"; t.FontSize = 40; t.Wrap = true; t.Alignment = TextAlignment.Top; t.LineSpacing = 1; });
        });
        host.Boot("S");
        RenderSystem.Backend = rec;
        host.Step();
        // At size 40 a character is 20 wide, so "Close this" (10 characters) fills the 200 box
        // exactly and "box." no longer fits beside it. The space at the break is dropped, and the
        // newline gives "ok" a line of its own.
        Assert.Equal(new[] { "Close this", "box.", "ok" }, rec.Texts);
        // centred lines, stacked from the top of the box (260, 540)
        var tops = rec.Calls.Select(c => c.At).ToArray();
        // The box runs from x 260 to 460 with its centre at 360. The first line is as wide as the
        // box, so it starts at the left edge.
        Assert.Equal(new Vector2(260, 540), tops[0]);
        // "box." is 4 * 20 = 80 wide, so it starts 40 left of the centre. One line of 40 at
        // spacing 1 takes y from 540 to 580.
        Assert.Equal(new Vector2(360 - 40, 580), tops[1]);
        Assert.Equal(new Vector2(360 - 20, 620), tops[2]);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Center, -0.5f, -0.5f)]
    [InlineData(TextAlignment.BottomRight, -1f, -1f)]
    public void World_text_aligns_around_its_position_and_falls_back_to_one_colour(TextAlignment alignment, float fx, float fy)
    {
        using var host = new HeadlessHost();
        var rec = new RecordingBackend();
        SceneManager.Register("S", _ =>
        {
            var go = new GameObject("dmg");
            go.Transform.Position = new Vector3(1, 2, 0);
            // a gradient the recording backend cannot shade: drawn in the top colour
            go.AddComponent<WorldText>(t => { t.Text = "1234"; t.FontSize = 0.5f; t.Alignment = alignment; t.Color = Color.FromBytes(9, 0, 0); t.UseGradient = true; t.GradientBottomColor = Color.Red; });
        });
        host.Boot("S");
        RenderSystem.Backend = rec;
        host.Step();
        var cam = RenderSystem.MainCamera;
        // World text sizes are in world units: the font size times PixelsPerUnit gives pixels, and
        // the four characters are each half that wide.
        float size = 0.5f * cam.PixelsPerUnit, width = 4 * size * 0.5f;
        var anchor = cam.WorldToScreen(new Vector3(1, 2, 0));
        var call = Assert.Single(rec.Calls);
        // The tag matches the 9 given as the first byte of Color, so the call carries the top
        // colour and not the red of the gradient's bottom.
        Assert.Equal(9, call.Tag);
        // fx and fy are shares of the text's own size: centred text starts half its width left of
        // the anchor, and BottomRight a whole width left.
        Assert.Equal(anchor.X + fx * width, call.At.X, 2);
        Assert.Equal(anchor.Y + fy * size, call.At.Y, 2);
    }
    [Fact]
    public void Copies_of_a_text_template_carry_its_style_and_restyle_on_their_own()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("S", _ => { });
        host.Boot("S");
        var tpl = GameObject.CreateTemplate("label");
        var face = tpl.AddComponent<WorldText>(t => { t.FontSize = 0.8f; t.Style = FontStyle.Bold; t.OutlineWidth = 0.05f; t.Alignment = TextAlignment.Top; });
        tpl.AddComponent<Text>(t => t.TextStyle = face.TextStyle with { FontSize = 60 });

        var a = GameObject.Instantiate(tpl);
        var b = GameObject.Instantiate(tpl);
        var wa = a.GetComponent<WorldText>()!;
        Assert.Equal(face.TextStyle, wa.TextStyle);
        // one style type: the UI label took the world text's look whole, at its own size
        Assert.Equal(face.TextStyle with { FontSize = 60 }, a.GetComponent<Text>()!.TextStyle);
        Assert.Equal(FontStyle.Bold, a.GetComponent<Text>()!.Style);
        // Changing one copy must reach neither its sibling nor the template. The outline colour
        // was never set on the template, so black there is the default.
        wa.FontSize = 2;
        wa.OutlineColor = Color.Red;
        Assert.Equal(0.8f, b.GetComponent<WorldText>()!.FontSize);
        Assert.Equal(Color.Black, face.OutlineColor);
    }
}
