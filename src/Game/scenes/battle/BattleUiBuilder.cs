/*
 * Builds the battle's canvas in code and returns the components that the scene controller needs.
 * Build makes the canvas, then the heads-up page, the result page and three pop-ups, and gathers
 * them in a Result. Each page builder creates its nodes first and adds the page component last,
 * handing it references to the nodes it drives. The heads-up page stays active, while the others
 * are switched off once complete. Wire is a separate step because the controller is created from
 * this Result and so does not exist yet during Build.
 */
using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>
/// The battle's canvas: the heads-up page (top bar, experience bar, countdown, weapon slots, wall HP, exit
/// button), the card choice with three card views, the result page, the quit question and the notice that a
/// stage could not be loaded. Laid out for a
/// portrait 1080 x 1920 screen with nothing smaller than 30 units, so it still reads at half size.
/// </summary>
public static class BattleUiBuilder
{
    /// <summary>
    /// Slots are centred 166 apart from x 110, so three stand at 110, 276 and 442. On a 1080-wide
    /// screen a fourth would land at 608, on top of the heart icon at 612, so raising this means
    /// laying out the bottom bar again.
    /// </summary>
    public const int SlotCount = 3;

    /// <summary>
    /// The fields hold null until Build fills them, whatever their non-null types say, so a Result
    /// is only usable when it comes from Build.
    /// </summary>
    public sealed class Result
    {
        public GameObject Canvas = null!;
        public UIPageBattle PageBattle = null!;
        public UIPopupSkillSelect SkillSelect = null!;
        public UIPageResult ResultPage = null!;
        public UIPopupOkCancel OkCancel = null!;
        public UIPopupConfirm Confirm = null!;
        /// <summary>
        /// Filled by BuildHud, since the button sits in the top bar; the other fields are set by
        /// Build itself.
        /// </summary>
        public Button ExitButton = null!;

        /// <summary>Binds the exit button to the scene controller's quit question.</summary>
        public void Wire(DefenseMain main) => ExitButton.OnClick.AddListener(main.ConfirmExit);
    }

    /// <summary>
    /// Serves for anchors, positions and sizes alike. An anchor is a fraction of the parent, such
    /// as (0, 0.5) for the middle of the left edge, and a position is an offset from that anchor,
    /// so elements tied to the right edge have negative x.
    /// </summary>
    static Vector2 V(float x, float y) => new(x, y);
    static readonly Vector2 C = UiKit.Center;

    public static Result Build()
    {
        var r = new Result();
        var canvas = new GameObject("BattleCanvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
        r.Canvas = canvas;
        // The order of these calls is the order of the children under the canvas: the heads-up
        // page first, then the pages and pop-ups that cover it.
        r.PageBattle = BuildHud(canvas.Transform, r);
        r.ResultPage = BuildResult(canvas.Transform);
        r.SkillSelect = BuildSkillSelect(canvas.Transform);
        r.OkCancel = BuildOkCancel(canvas.Transform);
        r.Confirm = BuildConfirm(canvas.Transform);
        return r;
    }

    /// <summary>
    /// Returns the page component and, as a side effect, stores the exit button in the Result,
    /// because the button is wired to the controller and not to the page.
    /// </summary>
    static UIPageBattle BuildHud(Transform canvas, Result r)
    {
        var page = UiKit.Fill(canvas, "PageBattle");

        // top bar
        var top = UiKit.Band(page.Transform, "TopBar", true, 196);
        UiKit.Panel(top, BattlePalette.Panel.WithAlpha(0.94f));
        var edge = UiKit.Band(top.Transform, "Edge", false, 6);
        UiKit.Panel(edge, BattlePalette.Gold.WithAlpha(0.85f));

        var stage = UiKit.Framed(top.Transform, "Stage", V(0, 0.5f), V(140, 4), V(220, 150), BattlePalette.PanelLight, BattlePalette.PanelEdge, 26);
        UiKit.Label(stage.Transform, "Label", V(0.5f, 1), V(0, -30), V(200, 40), "STAGE", 30, BattlePalette.TextMuted, TextAlignment.Center, true);
        var txtStage = UiKit.Label(stage.Transform, "TxtStageNum", C, V(0, -16), V(200, 90), "1", 76, BattlePalette.Gold, TextAlignment.Center, true, 3);

        // The texts given to the time, wave and kill labels are starting values with the width of
        // real ones; the labels are handed to the page component at the end.
        var txtTime = UiKit.Label(top.Transform, "TxtTotalDefenseTime", C, V(0, 34), V(380, 96), "00:00", 84, BattlePalette.White, TextAlignment.Center, true, 3);
        UiKit.Label(top.Transform, "WaveLabel", C, V(-92, -52), V(150, 50), "WAVE", 34, BattlePalette.TextMuted, TextAlignment.Right, true);
        var txtWave = UiKit.Label(top.Transform, "TxtWaveNum", C, V(80, -52), V(170, 56), "00/00", 46, BattlePalette.Cyan, TextAlignment.Left, true, 2);

        UiKit.Picture(top.Transform, "KillIcon", V(1, 0.5f), V(-356, 30), V(66, 66), BattleArt.Skull);
        var txtKill = UiKit.Label(top.Transform, "TxtKillCount", V(1, 0.5f), V(-226, 30), V(180, 72), "0000", 58, BattlePalette.White, TextAlignment.Left, true, 3);
        UiKit.Label(top.Transform, "KillLabel", V(1, 0.5f), V(-262, -46), V(240, 44), "KILLS", 30, BattlePalette.TextMuted, TextAlignment.Center, true);

        r.ExitButton = UiKit.Button(top.Transform, "BtnExit", V(1, 0.5f), V(-78, 8), V(118, 118), BattlePalette.Red, "X", 64);

        // experience bar under the top bar
        var expBar = UiKit.Band(page.Transform, "ExpBar", true, 30, 196);
        // This band's offset of 196 is the top bar's height, so the two numbers must change
        // together or the bar will overlap it or leave a gap.
        UiKit.Panel(expBar, BattlePalette.Night.WithAlpha(0.85f));
        var expFill = UiKit.Fill(expBar.Transform, "ImgExpGauge", 4);
        // The image is of the filled kind, so the page shows progress through FillAmount and not
        // by resizing it. It starts at 0, an empty bar.
        var imgExp = expFill.AddComponent<Image>(i =>
        {
            i.Color = BattlePalette.ExpGauge;
            i.Type = Image.ImageType.Filled;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });

        // countdown to the next wave
        var cdLabel = UiKit.Label(page.Transform, "NextWaveLabel", C, V(0, 640), V(600, 56), "NEXT WAVE", 44, BattlePalette.White, TextAlignment.Center, true, 3);
        // Starts empty, so no number shows until the page writes one.
        var txtCd = UiKit.Label(page.Transform, "TxtNextWaveCountdown", C, V(0, 550), V(400, 130), "", 120, BattlePalette.Gold, TextAlignment.Center, true, 5);
        // The heading takes the countdown text as its source, so it follows that text without the
        // page having to handle both. The countdown must therefore be created first.
        cdLabel.GameObject.AddComponent<ShowWhenText>(s => s.Source = txtCd);

        // bottom band: weapon slots and the wall's HP
        var bottom = UiKit.Band(page.Transform, "BottomBar", false, 236);
        UiKit.Panel(bottom, BattlePalette.Panel.WithAlpha(0.94f));
        var bedge = UiKit.Band(bottom.Transform, "Edge", true, 6);
        UiKit.Panel(bedge, BattlePalette.Gold.WithAlpha(0.85f));
        var slots = new List<UISlotSkill>();
        // The last argument is false because these are working weapon slots, which keep their
        // volley gauge.
        for (int i = 0; i < SlotCount; i++) slots.Add(BuildSlot(bottom.Transform, "SlotSkill" + i, V(0, 0.5f), V(110 + i * 166, -4), 140, false));

        UiKit.Picture(bottom.Transform, "HeartIcon", V(1, 0.5f), V(-468, 26), V(74, 74), BattleArt.Heart);
        UiKit.Label(bottom.Transform, "WallLabel", V(1, 0.5f), V(-468, -46), V(140, 40), "WALL", 30, BattlePalette.TextMuted, TextAlignment.Center, true);
        // What comes back is the frame's inner face, so the gauge and the number are placed inside
        // the border.
        var hpFrame = UiKit.Framed(bottom.Transform, "WallHp", V(1, 0.5f), V(-214, 8), V(390, 70), BattlePalette.Night, BattlePalette.PanelEdge, 20, 5);
        var hpFill = UiKit.Fill(hpFrame.Transform, "ImgWallHp", 4);
        // Unlike the experience gauge, no FillAmount is set here, so the bar keeps the Image's own
        // default until the page changes it.
        var imgHp = hpFill.AddComponent<Image>(i =>
        {
            i.Color = BattlePalette.HpGauge;
            i.Type = Image.ImageType.Filled;
            i.CornerRadius = 10;
            i.RaycastTarget = false;
        });
        var txtHp = UiKit.Label(hpFrame.Transform, "TxtWallHp", C, Vector2.Zero, V(380, 60), "100", 44, BattlePalette.White, TextAlignment.Center, true, 3);

        // Added last, when every node it refers to exists. A new element that the page should
        // drive needs a reference set here as well.
        return page.AddComponent<UIPageBattle>(p =>
        {
            p.ImgExpGauge = imgExp;
            p.ImgWallHp = imgHp;
            p.TxtTotalDefenseTime = txtTime;
            p.TxtStageNum = txtStage;
            p.TxtWaveNum = txtWave;
            p.TxtKillCount = txtKill;
            p.TxtWallHp = txtHp;
            p.TxtNextWaveCountdown = txtCd;
            p.SlotSkillList = slots;
        });
    }

    /// <summary>A weapon slot: frame, icon, cool-down shade, volley gauge and level badge.</summary>
    static UISlotSkill BuildSlot(Transform parent, string name, Vector2 anchor, Vector2 pos, float size, bool isIcon)
    {
        var frame = UiKit.Framed(parent, name, anchor, pos, V(size, size), BattlePalette.PanelLight, BattlePalette.PanelEdge, 26, 5);
        // The inner face's parent is the outer frame, which is the slot's real root. The slot
        // component goes there, and so do the gauge and the badge, as both reach beyond the face.
        var slot = frame.Transform.Parent!.GameObject;
        var icon = UiKit.Fill(frame.Transform, "ImgSkillIcon", 4).AddComponent<Image>(i => i.RaycastTarget = false);
        // Created after the icon and at the same inset so that it covers it. It fills vertically
        // and starts at 0, so a new slot shows no shade.
        var dim = UiKit.Fill(frame.Transform, "ImgDim", 4).AddComponent<Image>(i =>
        {
            i.Color = BattlePalette.Night.WithAlpha(0.68f);
            i.Type = Image.ImageType.Filled;
            i.Fill = Image.FillMethod.Vertical;
            i.FillOrigin = 1;
            i.CornerRadius = 18;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        // The negative offset puts the 14-unit gauge below the frame, from 22 to 8 units under its
        // lower edge, clear of the icon.
        var gaugeBand = UiKit.Band(slot.Transform, "Gauge", false, 14, -22);
        UiKit.Panel(gaugeBand, BattlePalette.Night.WithAlpha(0.8f), 6);
        var gauge = UiKit.Fill(gaugeBand.Transform, "ImgSkillGauge", 3).AddComponent<Image>(i =>
        {
            i.Color = BattlePalette.Cyan;
            i.Type = Image.ImageType.Filled;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        // Centred 8 units in from the top right corner. A corner radius of half the size makes a
        // circle: 29 for the 58-unit badge and 25 for its face, which a 4-unit inset leaves 50
        // wide.
        var level = UiKit.Node(slot.Transform, "ObjLevel", V(1, 1), V(-8, -8), V(58, 58));
        UiKit.Panel(level, BattlePalette.Outline, 29);
        var levelFace = UiKit.Fill(level.Transform, "Face", 4);
        UiKit.Panel(levelFace, BattlePalette.Gold, 25);
        var txt = UiKit.Label(levelFace.Transform, "TxtSkillLevel", C, Vector2.Zero, V(56, 50), "", 36, BattlePalette.Outline, TextAlignment.Center, true);
        // Hidden at first, as its level text is still empty. The component gets the badge as
        // ObjLevel so that it can show it.
        level.SetActive(false);
        // On a skill card the slot only pictures the skill, so the volley gauge is switched off
        // there.
        if (isIcon) gaugeBand.SetActive(false);
        return slot.AddComponent<UISlotSkill>(s =>
        {
            s._isIcon = isIcon;
            s.ImgSkillIcon = icon;
            s.ImgDim = dim;
            s.ImgSkillGauge = gauge;
            s.TxtSkillLevel = txt;
            s.ObjLevel = level;
        });
    }

    /// <summary>
    /// The root of the result page and of the pop-ups. It is returned active; each caller adds its
    /// content and component, then deactivates it.
    /// </summary>
    static GameObject Dimmer(Transform canvas, string name)
    {
        var go = UiKit.Fill(canvas, name);
        // the dim layer takes the pointer so nothing behind a pop-up can be tapped
        UiKit.Panel(go, BattlePalette.Dim, 0, raycast: true);
        return go;
    }

    static UIPopupSkillSelect BuildSkillSelect(Transform canvas)
    {
        var go = Dimmer(canvas, "PopupSkillSelect");
        UiKit.Label(go.Transform, "Title", C, V(0, 660), V(1000, 130), "LEVEL UP!", 110, BattlePalette.Gold, TextAlignment.Center, true, 6);
        UiKit.Label(go.Transform, "Subtitle", C, V(0, 565), V(1000, 60), "Choose a skill", 46, BattlePalette.White, TextAlignment.Center, true, 3);
        var cards = new List<UISlotSkillCard>();
        // Cards are centred at y 330, -50 and -430. At 350 units high and 380 apart they leave
        // gaps of 30, and the first one's top at 505 stays below the subtitle.
        for (int i = 0; i < 3; i++) cards.Add(BuildCard(go.Transform, "SlotSkillCard" + i, V(0, 330 - i * 380)));
        var popup = go.AddComponent<UIPopupSkillSelect>(p => p.SlotSkillCardList = cards);
        go.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Layers from back to front are the shadow, the edge and the background, and the content hangs
    /// on the background. The button and the card component sit on the root.
    /// </summary>
    static UISlotSkillCard BuildCard(Transform parent, string name, Vector2 pos)
    {
        var size = V(960, 350);
        var root = UiKit.Node(parent, name, C, pos, size);
        var shadow = UiKit.Fill(root.Transform, "Shadow");
        // Moved 12 units down so that a strip of it shows under the card; without the shift the
        // edge would hide it completely.
        shadow.GetComponent<RectTransform>()!.AnchoredPosition = V(0, -12);
        UiKit.Panel(shadow, BattlePalette.Outline.WithAlpha(0.8f), 40);
        var edge = UiKit.Fill(root.Transform, "Edge");
        // The one image in the card asked to take the pointer here. It is also the button's target
        // graphic, so the highlight colours the rim and leaves the background tint alone.
        var edgeImg = UiKit.Panel(edge, BattlePalette.Outline, 40, raycast: true);
        var bgGo = UiKit.Fill(edge.Transform, "Bg", 8);
        // The radius of 32 is the edge's 40 less the inset of 8, which keeps the rim equally thick
        // around the corners.
        var bg = UiKit.Panel(bgGo, UISlotSkillCard.DefaultTint, 32);
        var iconBack = UiKit.Node(bgGo.Transform, "IconBack", V(0, 0.5f), V(150, 34), V(220, 220));
        UiKit.Panel(iconBack, BattlePalette.Panel, 34);
        var slot = BuildSlot(iconBack.Transform, "SkillSlot", C, Vector2.Zero, 190, true);

        // This badge and the upgrade badge below share the same place, under the icon. The card
        // component receives both, so that one can be shown in place of the other.
        var objNew = UiKit.Node(bgGo.Transform, "ObjNewSkill", V(0, 0.5f), V(150, -118), V(190, 60));
        UiKit.Panel(objNew, BattlePalette.Outline, 30);
        var newFace = UiKit.Fill(objNew.Transform, "Face", 4);
        UiKit.Panel(newFace, BattlePalette.Gold, 26);
        UiKit.Label(newFace.Transform, "Label", C, Vector2.Zero, V(180, 56), "NEW", 40, BattlePalette.Outline, TextAlignment.Center, true);

        var objUp = UiKit.Node(bgGo.Transform, "ObjUpgradeSkill", V(0, 0.5f), V(150, -118), V(220, 60));
        UiKit.Panel(objUp, BattlePalette.Panel, 30);
        // The upgrade badge reads as current count, arrow and next count. Only the two counts go
        // to the card component, as the arrow does not change.
        var cur = UiKit.Label(objUp.Transform, "CurrentCount", C, V(-62, 0), V(90, 56), "+0", 38, BattlePalette.TextMuted, TextAlignment.Center, true);
        UiKit.Label(objUp.Transform, "Arrow", C, V(0, 0), V(40, 56), ">", 38, BattlePalette.Gold, TextAlignment.Center, true);
        var next = UiKit.Label(objUp.Transform, "NextCount", C, V(62, 0), V(90, 56), "+1", 38, BattlePalette.Green, TextAlignment.Center, true);

        // Name and description share a column from -170 to 450 about the background's centre. The
        // icon's back ends at -212, which leaves 42 units between them.
        var title = UiKit.Label(bgGo.Transform, "TxtSkillName", C, V(140, 104), V(620, 80), "", 52, BattlePalette.Outline, TextAlignment.Left, true);
        var desc = UiKit.Label(bgGo.Transform, "TxtSkillDesc", C, V(140, -44), V(620, 200), "", 36, Color.FromHex("#3A3F55")!.Value, TextAlignment.TopLeft);
        // Descriptions are longer than one line, so the text must break within its 620-unit width.
        desc.Wrap = true;

        var button = root.AddComponent<Button>(b =>
        {
            b.TargetGraphic = edgeImg;
            b.HighlightedColor = new Color(1f, 0.92f, 0.6f, 1f);
        });
        var sfx = root.AddComponent<UIButtonSfx>(s => s.clip = SoundLibrary.Button);
        // The sound hangs on the button's own click event, so it needs nothing from whoever
        // handles the pick through PickBtn.
        button.OnClick.AddListener(sfx.PlaySfx);
        return root.AddComponent<UISlotSkillCard>(c =>
        {
            c.TxtSkillName = title;
            c.TxtSkillDesc = desc;
            c.ObjNewSkill = objNew;
            c.ObjUpgradeSkill = objUp;
            c._currentCountText = cur;
            c._nextCountText = next;
            c.SkillSlot = slot;
            c.PickBtn = button;
            c._bgImage = bg;
        });
    }

    /// <summary>
    /// Decorations, stars and reward lines are children of the dim layer and not of the panel, so
    /// their positions count from the screen's centre and do not follow the panel if it is moved.
    /// </summary>
    static UIPageResult BuildResult(Transform canvas)
    {
        var go = Dimmer(canvas, "PageResult");
        var panel = UiKit.Framed(go.Transform, "Panel", C, V(0, -40), V(920, 1180), BattlePalette.Panel, BattlePalette.PanelEdge, 48, 8);

        // The victory and defeat decorations occupy the same place and are handed over in separate
        // lists, so that the page can show the one that fits. Their ribbons, centred at 520,
        // straddle the panel's upper edge at 550.
        var win = UiKit.Node(go.Transform, "WinDeco", C, V(0, 520), V(1000, 300));
        UiKit.Picture(win.Transform, "Rays", C, V(0, -60), V(1100, 1100), BattleArt.Rays);
        var winRibbon = UiKit.Framed(win.Transform, "Ribbon", C, V(0, 0), V(760, 170), BattlePalette.Gold, BattlePalette.Outline, 40, 8);
        UiKit.Label(winRibbon.Transform, "Label", C, Vector2.Zero, V(740, 150), "VICTORY", 110, BattlePalette.Outline, TextAlignment.Center, true);
        var lose = UiKit.Node(go.Transform, "LoseDeco", C, V(0, 520), V(1000, 300));
        var loseRibbon = UiKit.Framed(lose.Transform, "Ribbon", C, V(0, 0), V(760, 170), Color.FromHex("#6B2A34")!.Value, BattlePalette.Outline, 40, 8);
        UiKit.Label(loseRibbon.Transform, "Label", C, Vector2.Zero, V(740, 150), "DEFEAT", 110, BattlePalette.White, TextAlignment.Center, true, 5);

        var stars = new GameObject?[3];
        var starPos = new[] { V(-240, 250), V(0, 290), V(240, 250) };
        for (int i = 0; i < 3; i++)
        {
            // The middle star is larger and sits 40 units higher than its neighbours. Its edge at
            // -125 leaves 15 units to the left star's edge at -140, so there is little room for
            // bigger stars.
            float s = i == 1 ? 250 : 200;
            var back = UiKit.Picture(go.Transform, "StarSlot" + i, C, starPos[i], V(s, s), BattleArt.StarEmpty);
            // Only the filled star is stored. It lies over an empty one, so hiding it leaves the
            // empty star in view. The array runs from left to right.
            stars[i] = UiKit.Picture(back.Transform, "Star", C, Vector2.Zero, V(s, s), BattleArt.Star).GameObject;
        }

        var rewardLabel = UiKit.Label(go.Transform, "RewardLabel", C, V(0, 70), V(600, 56), "REWARDS", 42, BattlePalette.TextMuted, TextAlignment.Center, true);
        var lines = new UISlotItem?[2];
        for (int i = 0; i < 2; i++)
        {
            var line = UiKit.Framed(go.Transform, "SlotItem" + i, C, V(0, -60 - i * 150), V(640, 120), BattlePalette.PanelLight, BattlePalette.PanelEdge, 28, 5);
            // As with the weapon slots, the parent of the inner face is the whole line. The
            // component sits there, so switching its object off removes the border too.
            var lineRoot = line.Transform.Parent!.GameObject;
            // Has no picture yet; the candidates go to the line's component as IconSprites. Keep
            // their order, since a sprite's place in that array is all that tells them apart.
            var icon = UiKit.Picture(line.Transform, "ImgIcon", C, V(-230, 0), V(90, 90), null);
            var count = UiKit.Label(line.Transform, "TxtCount", C, V(100, 0), V(440, 100), "", 68, BattlePalette.White, TextAlignment.Left, true, 3);
            UiKit.Label(line.Transform, "Plus", C, V(-150, 0), V(50, 100), "+", 60, BattlePalette.Gold, TextAlignment.Center, true);
            lines[i] = lineRoot.AddComponent<UISlotItem>(s =>
            {
                s.IconSprites = new Sprite?[] { BattleArt.Coin, BattleArt.Bolt, BattleArt.Star };
                s.ImgIcon = icon;
                s.TxtCount = count;
            });
        }
        // The heading gets the array of lines, so this has to come after the loop that fills it.
        rewardLabel.GameObject.AddComponent<RewardHeading>(h => { h.Label = rewardLabel; h.Lines = lines; });
        var ok = UiKit.Button(go.Transform, "BtnConfirm", C, V(0, -470), V(480, 150), BattlePalette.ButtonOk, "OK", 70);
        var page = go.AddComponent<UIPageResult>(p =>
        {
            p.ObjStarList = stars;
            p.SlotItemList = lines;
            p.BtnConfirm = ok;
            p.ObjWinDecos = new GameObject?[] { win };
            p.ObjLoseDecos = new GameObject?[] { lose };
        });
        _ = panel;
        // Hidden only after the page component has all its references, so the page starts complete
        // but out of sight.
        go.SetActive(false);
        return page;
    }

    /// <summary>
    /// Title and content start empty, as the question is supplied by the component's user. The
    /// buttons are 330 wide and centred at -195 and 195, which leaves 60 units between Cancel and
    /// OK.
    /// </summary>
    static UIPopupOkCancel BuildOkCancel(Transform canvas)
    {
        var go = Dimmer(canvas, "PopupOkCancel");
        var panel = UiKit.Framed(go.Transform, "Panel", C, V(0, 0), V(860, 640), BattlePalette.Panel, BattlePalette.PanelEdge, 44, 8);
        var title = UiKit.Label(panel.Transform, "TxtTitle", C, V(0, 220), V(760, 90), "", 66, BattlePalette.Gold, TextAlignment.Center, true, 3);
        var content = UiKit.Label(panel.Transform, "TxtContent", C, V(0, 40), V(760, 220), "", 52, BattlePalette.White, TextAlignment.Center, true);
        var cancel = UiKit.Button(panel.Transform, "BtnCancel", C, V(-195, -205), V(330, 136), BattlePalette.ButtonCancel, "Cancel", 56);
        var ok = UiKit.Button(panel.Transform, "BtnOk", C, V(195, -205), V(330, 136), BattlePalette.ButtonOk, "OK", 56);
        var popup = go.AddComponent<UIPopupOkCancel>(p =>
        {
            p.TxtTitle = title;
            p.TxtContent = content;
            p.BtnOk = ok;
            p.BtnCancel = cancel;
        });
        go.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Shares the panel, title and content layout of the OK/Cancel pop-up, so a change of look
    /// belongs in both. A single wider button takes the middle.
    /// </summary>
    static UIPopupConfirm BuildConfirm(Transform canvas)
    {
        var go = Dimmer(canvas, "PopupConfirm");
        var panel = UiKit.Framed(go.Transform, "Panel", C, V(0, 0), V(860, 640), BattlePalette.Panel, BattlePalette.PanelEdge, 44, 8);
        var title = UiKit.Label(panel.Transform, "TxtTitle", C, V(0, 220), V(760, 90), "", 66, BattlePalette.Gold, TextAlignment.Center, true, 3);
        var content = UiKit.Label(panel.Transform, "TxtContent", C, V(0, 40), V(760, 220), "", 52, BattlePalette.White, TextAlignment.Center, true);
        var ok = UiKit.Button(panel.Transform, "BtnConfirm", C, V(0, -205), V(420, 136), BattlePalette.ButtonOk, "OK", 56);
        var popup = go.AddComponent<UIPopupConfirm>(p =>
        {
            p.TxtTitle = title;
            p.TxtContent = content;
            // UiKit.Button returns the button and not its caption, so the caption is looked up
            // among its children to let the pop-up change the wording.
            p.TxtConfirm = ok.GameObject.GetComponentInChildren<Text>();
            p.BtnConfirm = ok;
        });
        go.SetActive(false);
        return popup;
    }
}
