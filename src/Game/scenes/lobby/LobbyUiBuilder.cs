/*
 * Builds the lobby's widget tree in code and hands back the parts that other code needs. Build
 * makes the canvas and a full-size page, lets BuildTopBar and BuildStagePanel fill it, adds the
 * two start buttons, then gives the collected texts and buttons to the page component; the notice
 * is a separate child of the canvas. References travel through out parameters, return values and
 * the shared Result. Wire is a second step because the controller needs the finished canvas, page
 * and notice for its own setup, and only then can the buttons be bound to it.
 */
using System.Numerics;
using Orvane.Engine;

namespace OrvaneGame.Scenes;

/// <summary>
/// The lobby's canvas in the battle's look: a top bar with the player's level badge, name and experience
/// gauge over chips for AP, gold and gems; the stage number and its AP cost in a panel between the stage
/// arrows; the start button (or the locked one) at the bottom; and the one-button notice. Laid out for a
/// portrait 1080 x 1920 screen, the diorama showing between the top bar and the stage panel.
/// </summary>
public static class LobbyUiBuilder
{
    /// <summary>
    /// Carries the built parts to the scene builder. The null! defaults only quiet the compiler:
    /// the fields are really null until Build has assigned them, so read them and call Wire only on
    /// the Result that Build returns.
    /// </summary>
    public sealed class Result
    {
        public Canvas Canvas = null!;
        public UIPageLobby Page = null!;
        public Button PrevButton = null!;
        public Button NextButton = null!;
        public Button StartButton = null!;
        public Button StartDisabledButton = null!;
        public UIPopupConfirm Popup = null!;

        /// <summary>Binds the arrows and both start buttons to the scene controller.</summary>
        public void Wire(LobbyMain main)
        {
            PrevButton.OnClick.AddListener(main.DecreaseStageIdx);
            NextButton.OnClick.AddListener(main.IncreaseStageIdx);
            StartButton.OnClick.AddListener(main.StartDefense);
            // a locked stage answers a press with the notice of why
            StartDisabledButton.OnClick.AddListener(main.StartDefense);
        }
    }

    /// <summary>
    /// Bar heights in canvas units; each bar's contents are placed by fixed offsets, so changing a
    /// height means checking those offsets too.
    /// </summary>
    public const float TopBarHeight = 262;
    public const float BottomBarHeight = 410;
    /// <summary>
    /// Height of the stage panel's and arrows' centres above the bottom edge. The panel is 300 tall
    /// and so covers 470 to 770, leaving 60 free above the bottom bar's 410.
    /// </summary>
    const float StageRowY = 620;

    /// <summary>
    /// Shorthand for anchors, offsets and sizes alike. In the UiKit calls they come in that order:
    /// V(0.5f, 0), V(0, 200), V(640, 190) is a box of 640 x 190 centred 200 above the middle of the
    /// parent's bottom edge.
    /// </summary>
    static Vector2 V(float x, float y) => new(x, y);
    static readonly Vector2 C = UiKit.Center;
    /// <summary>
    /// FromHex gives a nullable colour. A malformed literal would make .Value throw while the class
    /// initialises, not where the colour is used.
    /// </summary>
    static readonly Color LockedFace = Color.FromHex("#4A5272")!.Value;

    public static Result Build()
    {
        var r = new Result();
        var go = new GameObject("LobbyCanvas");
        r.Canvas = go.AddComponent<Canvas>(c => c.SortOrder = 10);
        var page = UiKit.Fill(go.Transform, "PageLobby");
        BuildTopBar(page.Transform, out var name, out var level, out var exp, out var ap, out var gold, out var gem);
        // Returns the number's text and passes the cost out, but writes the two arrows straight
        // into the Result.
        var stageNum = BuildStagePanel(page.Transform, r, out var cost);

        // the bottom band holds the start button, as the battle's holds its weapon slots
        var bottom = UiKit.Band(page.Transform, "BottomBar", false, BottomBarHeight);
        UiKit.Panel(bottom, BattlePalette.Panel.WithAlpha(0.94f), 0, raycast: true);
        // A strip 6 high on the band's upper edge. The top bar has its strip on the lower edge, so
        // both gold lines face the diorama.
        UiKit.Panel(UiKit.Band(bottom.Transform, "Edge", true, 6), BattlePalette.Gold.WithAlpha(0.85f));

        r.StartButton = UiKit.Button(page.Transform, "BtnStartDefense", V(0.5f, 0), V(0, 200), V(640, 190), BattlePalette.ButtonOk, "START", 84);
        // Same anchor, offset and size as the start button, so one can stand in for the other
        // without the layout moving. Its own caption is empty because a lock and a word are put on
        // its face instead.
        r.StartDisabledButton = UiKit.Button(page.Transform, "BtnStartDisabled", V(0.5f, 0), V(0, 200), V(640, 190), LockedFace, "", 84);
        // Depends on UiKit.Button naming its inner child "Face"; the ! does not check, so a rename
        // there would pass null on to the two calls below.
        var lockedFace = r.StartDisabledButton.GameObject.Transform.Find("Face")!;
        UiKit.Picture(lockedFace, "Lock", C, V(-150, 4), V(96, 96), LobbyArt.Lock);
        UiKit.Label(lockedFace, "Locked", C, V(50, 0), V(360, 110), "LOCKED", 76, BattlePalette.TextMuted, TextAlignment.Center, true, 3);
        // Of the two overlapping buttons only the plain one is active at first; the page component
        // receives both.
        r.StartDisabledButton.GameObject.SetActive(false);

        // Comes after the bars and buttons because its setup needs all their references.
        r.Page = page.AddComponent<UIPageLobby>(p =>
        {
            p.TxtUserName = name;
            p.TxtUserLevel = level;
            p.ImgUserExpGauge = exp;
            p.TxtPlayerAp = ap;
            p.TxtPlayerGold = gold;
            p.TxtPlayerGem = gem;
            p.TxtSelectStage = stageNum;
            p.TxtStageApCost = cost;
            p.BtnStartDefense = r.StartButton;
            p.BtnStartDisabled = r.StartDisabledButton;
        });
        r.Popup = BuildPopup(go.Transform);
        return r;
    }

    /// <summary>
    /// Hands its six live widgets back through out parameters, since the page component that holds
    /// them is created later.
    /// </summary>
    static void BuildTopBar(Transform page, out Text name, out Text level, out Image exp, out Text ap, out Text gold, out Text gem)
    {
        var top = UiKit.Band(page, "TopBar", true, TopBarHeight);
        UiKit.Panel(top, BattlePalette.Panel.WithAlpha(0.94f), 0, raycast: true);
        UiKit.Panel(UiKit.Band(top.Transform, "Edge", false, 6), BattlePalette.Gold.WithAlpha(0.85f));

        // level badge: a gold coin of a badge with the level in it
        var badge = UiKit.Node(top.Transform, "LevelBadge", V(0, 1), V(92, -76), V(124, 124));
        // A corner radius of half the size makes a circle: 62 for the 124 badge, and 56 for the
        // face, which is inset by 6 on each side and so measures 112.
        UiKit.Panel(badge, BattlePalette.Outline, 62);
        var badgeFace = UiKit.Fill(badge.Transform, "Face", 6);
        UiKit.Panel(badgeFace, BattlePalette.Gold, 56);
        UiKit.Label(badgeFace.Transform, "Lv", V(0.5f, 1), V(0, -26), V(100, 30), "LV", 26, BattlePalette.Outline, TextAlignment.Center, true);
        level = UiKit.Label(badgeFace.Transform, "TxtUserLevel", C, V(0, -12), V(108, 70), "1", 58, BattlePalette.Outline, TextAlignment.Center, true);

        // Centred at 620 and 880 wide, the name spans 180 to 1060, clear of the badge that ends at
        // 154. The gauge below uses the same span.
        name = UiKit.Label(top.Transform, "TxtUserName", V(0, 1), V(620, -48), V(880, 60), "", 48, BattlePalette.White, TextAlignment.Left, true, 3);
        var gauge = UiKit.Framed(top.Transform, "ExpGauge", V(0, 1), V(620, -106), V(880, 34), BattlePalette.Night, BattlePalette.PanelEdge, 17, 4);
        // Experience shows through FillAmount, not through the width, so the bar stays empty at 0
        // until a value is set.
        exp = UiKit.Fill(gauge.Transform, "ImgUserExpGauge", 3).AddComponent<Image>(i =>
        {
            i.Color = BattlePalette.ExpGauge;
            i.Type = Image.ImageType.Filled;
            i.CornerRadius = 10;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        UiKit.Label(gauge.Transform, "Exp", C, Vector2.Zero, V(200, 30), "EXP", 24, BattlePalette.White, TextAlignment.Center, true, 2);

        // Chips are 320 wide and centred 360 apart: 20 to 340, 380 to 700 and 740 to 1060 on a
        // 1080 screen, which leaves 40 between them and 20 at the sides.
        ap = Chip(top.Transform, "ChipAp", 180, BattlePalette.Cyan, BattleArt.Bolt, "TxtPlayerAp");
        gold = Chip(top.Transform, "ChipGold", 540, BattlePalette.Gold, BattleArt.Coin, "TxtPlayerGold");
        gem = Chip(top.Transform, "ChipGem", 900, BattlePalette.Violet, LobbyArt.Gem, "TxtPlayerGem");
    }

    /// <summary>A currency chip in the lower row of the top bar: an icon over the chip's left end and its amount.</summary>
    static Text Chip(Transform top, string name, float x, Color accent, Sprite icon, string textName)
    {
        var chip = UiKit.Framed(top, name, V(0, 0), V(x, 64), V(320, 80), BattlePalette.Night, accent.WithAlpha(0.75f), 40, 4);
        // The icon covers the chip's first 72 units. The amount's box starts at 80, being 220 wide
        // and centred 30 right of the middle, so long numbers do not run under the icon.
        UiKit.Picture(chip.Transform, "Icon", V(0, 0.5f), V(36, 0), V(72, 72), icon);
        return UiKit.Label(chip.Transform, textName, C, V(30, 0), V(220, 70), "0", 44, BattlePalette.White, TextAlignment.Center, true, 3);
    }

    static Text BuildStagePanel(Transform page, Result r, out Text cost)
    {
        var panel = UiKit.Framed(page, "StagePanel", V(0.5f, 0), V(0, StageRowY), V(560, 300), BattlePalette.Panel.WithAlpha(0.95f), BattlePalette.PanelEdge, 44, 8);
        UiKit.Label(panel.Transform, "Label", V(0.5f, 1), V(0, -40), V(400, 44), "STAGE", 38, BattlePalette.TextMuted, TextAlignment.Center, true);
        // Three rows stack without touching, measured from the panel's middle: the caption at 88
        // to 132, this number at -43 to 87 and the cost row at -131 to -61. The initial "0001" and
        // "00" are only shown until the texts are set.
        var num = UiKit.Label(panel.Transform, "TxtSelectStage", C, V(0, 22), V(520, 130), "0001", 124, BattlePalette.Gold, TextAlignment.Center, true, 5);
        var costRow = UiKit.Node(panel.Transform, "Cost", V(0.5f, 0), V(0, 54), V(300, 70));
        UiKit.Panel(costRow, BattlePalette.Night, 35);
        UiKit.Picture(costRow.Transform, "Icon", V(0, 0.5f), V(38, 0), V(64, 64), BattleArt.Bolt);
        UiKit.Label(costRow.Transform, "ApLabel", C, V(-22, 0), V(100, 60), "AP", 38, BattlePalette.TextMuted, TextAlignment.Center, true);
        cost = UiKit.Label(costRow.Transform, "TxtStageApCost", C, V(74, 0), V(120, 66), "00", 54, BattlePalette.White, TextAlignment.Center, true, 3);

        // The arrows hang on the page, not the panel. At 392 from the middle and 150 wide, their
        // inner edges lie at 317, 37 beyond the panel's edge at 280.
        r.PrevButton = UiKit.Button(page, "BtnPrevStage", V(0.5f, 0), V(-392, StageRowY), V(150, 170), BattlePalette.PanelEdge, "◀", 72);
        r.NextButton = UiKit.Button(page, "BtnNextStage", V(0.5f, 0), V(392, StageRowY), V(150, 170), BattlePalette.PanelEdge, "▶", 72);
        return num;
    }

    /// <summary>
    /// Builds the notice under the canvas instead of the page, so switching the page off would not
    /// take the notice with it. Title, content and button caption are left empty, and their texts
    /// go to the popup component to be filled.
    /// </summary>
    static UIPopupConfirm BuildPopup(Transform canvas)
    {
        var go = UiKit.Fill(canvas, "PopupConfirm");
        // the dim layer takes the pointer so nothing behind the notice can be tapped
        UiKit.Panel(go, BattlePalette.Dim, 0, raycast: true);
        var panel = UiKit.Framed(go.Transform, "Panel", C, V(0, 0), V(860, 600), BattlePalette.Panel, BattlePalette.PanelEdge, 44, 8);
        var title = UiKit.Label(panel.Transform, "TxtTitle", C, V(0, 200), V(760, 90), "", 66, BattlePalette.Gold, TextAlignment.Center, true, 3);
        var content = UiKit.Label(panel.Transform, "TxtContent", C, V(0, 30), V(760, 200), "", 52, BattlePalette.White, TextAlignment.Center, true);
        var ok = UiKit.Button(panel.Transform, "BtnConfirm", C, V(0, -185), V(400, 136), BattlePalette.ButtonOk, "", 56);
        // Reaches the caption inside the button by the names UiKit.Button gives its children,
        // "Face" then "Label". If either were missing, this line would throw while the lobby is
        // being built.
        var okLabel = ok.GameObject.Transform.Find("Face")!.Find("Label")!.GameObject.GetComponent<Text>()!;
        var popup = go.AddComponent<UIPopupConfirm>(p =>
        {
            p.TxtTitle = title;
            p.TxtContent = content;
            p.TxtConfirm = okLabel;
            p.BtnConfirm = ok;
        });
        // Hidden only once complete. The dim layer is part of the same object, so while the notice
        // is hidden it takes no pointer input from the page.
        go.SetActive(false);
        return popup;
    }
}
