/*
 * Checks which button receives a pointer click, how listeners behave and how a button tints its
 * graphic. A shared fixture builds a canvas scene, feeds a click at the screen centre and steps
 * one frame to have it handled; listeners append button names to a list that the tests compare.
 * Buttons overlap at the centre on purpose, so the result shows which one was hit. The tint test
 * replaces the input source with one that can hold a press across frames.
 */
using System.Numerics;
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.ui;

public class PointerTests
{
    /// <summary>
    /// Call Build before clicking, and add buttons inside its callback: that is where Canvas, the
    /// default parent, has just been set.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Clicks = new();
        public GameObject Canvas = null!;

        /// <summary>A 200 x 200 button centred on the screen, its graphic an image.</summary>
        public Button AddButton(string name, Transform? parent = null)
        {
            // Buttons under the same parent overlap fully, and the one added later lies on top.
            var go = new GameObject(name, parent ?? Canvas.Transform);
            go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200, 200));
            go.AddComponent<Image>();
            var b = go.AddComponent<Button>();
            b.OnClick.AddListener(() => Clicks.Add(name));
            return b;
        }

        public void Build(Action build)
        {
            SceneManager.Register("S", _ =>
            {
                Canvas = new GameObject("canvas");
                Canvas.AddComponent<Canvas>();
                build();
            });
            Host.Boot("S");
            // One frame runs before any click, with the scene already in place.
            Host.Step();
        }

        public void ClickCentre()
        {
            // The middle of the 720 x 1280 screen, inside each button the fixture makes.
            Host.Input.Click(new Vector2(360, 640));
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_topmost_enabled_button_takes_the_click_even_at_time_scale_zero()
    {
        using var f = new Fixture();
        Button under = null!, over = null!;
        f.Build(() => { under = f.AddButton("under"); over = f.AddButton("over"); });
        Time.TimeScale = 0;
        f.ClickCentre();
        Assert.Equal(new[] { "over" }, f.Clicks);

        // an inactive top button is not there at all: the one below takes the click
        over.GameObject.SetActive(false);
        f.ClickCentre();
        // a disabled button component does not react, and its image still covers the one below
        over.GameObject.SetActive(true);
        over.Enabled = false;
        f.ClickCentre();
        // Three clicks, two entries: the last one hit the disabled button's image, which swallowed
        // it.
        Assert.Equal(new[] { "over", "under" }, f.Clicks);

        // a click outside every button reaches none
        f.Host.Input.Click(new Vector2(20, 20));
        f.Host.Step();
        Assert.Equal(2, f.Clicks.Count);
    }

    [Fact]
    public void Non_interactable_buttons_and_switched_off_groups_do_not_react()
    {
        using var f = new Fixture();
        Button under = null!, over = null!;
        CanvasGroup group = null!;
        f.Build(() =>
        {
            under = f.AddButton("under");
            var holder = new GameObject("group", f.Canvas.Transform);
            group = holder.AddComponent<CanvasGroup>();
            over = f.AddButton("over", holder.Transform);
        });
        // Only the button is switched off; its image still takes the hit.
        over.Interactable = false;
        f.ClickCentre();
        Assert.Empty(f.Clicks); // it still covers the one below

        over.Interactable = true;
        // The button itself is interactable again, so the empty result below comes from its group
        // alone.
        group.Interactable = false;
        f.ClickCentre();
        Assert.Empty(f.Clicks);

        // a group that lets the pointer through uncovers the button below
        group.BlocksRaycasts = false;
        f.ClickCentre();
        Assert.Equal(new[] { "under" }, f.Clicks);
    }

    [Fact]
    public void A_click_on_a_child_label_reaches_the_button_and_a_raycast_label_blocks_nothing_else()
    {
        using var f = new Fixture();
        Button b = null!;
        f.Build(() =>
        {
            b = f.AddButton("b");
            var label = new GameObject("label", b.Transform);
            // Stretched over the button, so the label is what the pointer hits first; the click
            // then passes up to its parent.
            label.AddComponent<RectTransform>(r => r.Stretch());
            label.AddComponent<Text>(t => { t.Value = "OK"; t.RaycastTarget = true; });
            // a plain label on top, not a raycast target, does not swallow the click
            var cover = new GameObject("cover", f.Canvas.Transform);
            cover.AddComponent<RectTransform>(r => r.Stretch());
            cover.AddComponent<Text>(t => t.Value = "title");
        });
        f.ClickCentre();
        // The cover lies over everything but is not a raycast target, so the click goes through it
        // to the label and on to the button.
        Assert.Equal(new[] { "b" }, f.Clicks);
        Assert.True(UiSystem.PointerOverUi);
    }

    [Fact]
    public void Listeners_are_removed_one_at_a_time_and_a_throwing_one_is_logged()
    {
        using var f = new Fixture();
        Button b = null!;
        f.Build(() => b = f.AddButton("b"));
        int extra = 0;
        // Kept in a variable because RemoveListener has to be given the same delegate.
        Action count = () => extra++;
        b.OnClick.AddListener(count);
        b.OnClick.AddListener(count);
        b.OnClick.AddListener(() => throw new InvalidOperationException("listener failed"));
        var errors = new List<string>();
        void OnLog(LogSeverity s, string m) { if (s == LogSeverity.Error) errors.Add(m); }
        EngineLog.Written += OnLog;
        try
        {
            f.ClickCentre();
            // Added twice, so one click runs it twice.
            Assert.Equal(2, extra);
            Assert.Contains(errors, e => e.Contains("listener failed"));

            // Takes away one of the two registrations, so the next click adds 1 and the total goes
            // from 2 to 3.
            b.OnClick.RemoveListener(count);
            f.ClickCentre();
            Assert.Equal(3, extra);

            b.OnClick.RemoveAllListeners();
            f.ClickCentre();
            Assert.Equal(3, extra);
            // The button's own listener ran for the first two clicks, and the third came after all
            // listeners were removed.
            Assert.Equal(new[] { "b", "b" }, f.Clicks);
        }
        finally { EngineLog.Written -= OnLog; }
    }

    [Fact]
    public void A_copied_button_keeps_its_own_listeners()
    {
        using var f = new Fixture();
        Button copy = null!;
        var template = GameObject.CreateTemplate("tpl");
        template.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(200, 200));
        template.AddComponent<Image>();
        var tb = template.AddComponent<Button>();
        int templateClicks = 0;
        tb.OnClick.AddListener(() => templateClicks++);
        f.Build(() => copy = GameObject.Instantiate(template, f.Canvas.Transform).GetComponent<Button>()!);
        // Added after copying, and to the copy only.
        copy.OnClick.AddListener(() => f.Clicks.Add("copy"));
        f.ClickCentre();
        // The listener added to the template came along with the copy, so clicking the copy runs
        // it once.
        Assert.Equal(1, templateClicks);
        Assert.Equal(new[] { "copy" }, f.Clicks);
        // The copy's extra listener did not reach the template, so the two do not share one list.
        Assert.Equal(1, tb.OnClick.ListenerCount);
    }

    /// <summary>
    /// Lets a test press in one frame and release in a later one, with the pointer staying where it
    /// was put.
    /// </summary>
    sealed class HeldInput : IInputSource
    {
        public Vector2 Pointer;
        public bool Down, Up;
        public void Poll(InputState state)
        {
            state.Pointer = Pointer;
            if (Down) state.SetButtonDown(0);
            if (Up) state.SetButtonUp(0);
            // Press and release are reported for one poll only; the button counts as held until Up
            // is set.
            Down = Up = false;
        }
    }

    [Fact]
    public void The_button_tints_its_graphic_for_hover_press_and_the_disabled_state()
    {
        using var f = new Fixture();
        Button b = null!;
        f.Build(() => b = f.AddButton("b"));
        var input = new HeldInput { Pointer = new Vector2(20, 20) };
        Input.Source = input;
        var rec = new Engine.Tests.rendering.RecordingBackend();
        RenderSystem.Backend = rec;
        // Steps one frame and returns the red byte of the only draw call, which is the button's
        // tinted image. Single also fails if the image is drawn twice or not at all.
        int Drawn() { rec.Calls.Clear(); f.Host.Step(); return rec.Calls.Single().Tag; }

        Assert.Equal(255, Drawn());
        input.Pointer = new Vector2(360, 640);
        Assert.Equal(240, Drawn()); // hovered
        input.Down = true;
        Assert.Equal(199, Drawn()); // held down
        // No new press was sent, so the tint lasts because the button is still held.
        Assert.Equal(199, Drawn());
        input.Pointer = new Vector2(20, 20);
        input.Up = true; // released away from the button: no click
        Assert.Equal(255, Drawn());
        // The press began on the button but ended outside it, which is not enough for a click.
        Assert.Empty(f.Clicks);
        b.Interactable = false;
        // The disabled tint has the same red value as the pressed one; here the pointer is away
        // and nothing is held, so it comes from Interactable.
        Assert.Equal(199, Drawn());
    }
}
