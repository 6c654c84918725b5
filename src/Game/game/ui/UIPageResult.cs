/*
 * Show fills the whole page from the battle's outcome and then activates it, so nothing from an
 * earlier result remains. The confirm button gets one permanent listener, which reads
 * OnBtnConfirmClick at the moment of the tap; replacing that field is enough to change the answer.
 */
using System.Globalization;
using Orvane.Engine;

/// <summary>The battle's result: victory or defeat decorations, the stars of the grade, the gold and AP paid, and a confirm button.</summary>
public class UIPageResult : Component, IResultPage
{
    public GameObject?[] ObjStarList = Array.Empty<GameObject?>();
    public UISlotItem?[] SlotItemList = Array.Empty<UISlotItem?>();
    public Button? BtnConfirm;
    public GameObject?[] ObjWinDecos = Array.Empty<GameObject?>();
    public GameObject?[] ObjLoseDecos = Array.Empty<GameObject?>();
    public Action? OnBtnConfirmClick;

    bool _wired;

    protected override void Awake() => Wire();

    void Wire()
    {
        // Without a button the flag stays unset, so the call from Show can still wire one assigned
        // after Awake.
        if (_wired || BtnConfirm == null) return;
        _wired = true;
        BtnConfirm.OnClick.RemoveAllListeners();
        BtnConfirm.OnClick.AddListener(() => OnBtnConfirmClick?.Invoke());
    }

    public void Show(bool isClear, int clearGrade, int goldAmount, int apAmount, Action act)
    {
        Wire();
        OnBtnConfirmClick = act;
        foreach (var o in ObjWinDecos) o?.SetActive(isClear);
        foreach (var o in ObjLoseDecos) o?.SetActive(!isClear);
        // Grade 2 lights indexes 0 and 1; grade 0 lights none.
        for (int i = 0; i < ObjStarList.Length; i++) ObjStarList[i]?.SetActive(i < clearGrade);
        // Lines are hidden first because only amounts above zero show theirs again.
        foreach (var line in SlotItemList) line?.HideItem();
        if (goldAmount > 0 && SlotItemList.Length > 0) SlotItemList[0]?.ShowItem(UISlotItem.ItemType.Gold, goldAmount.ToString(CultureInfo.InvariantCulture));
        if (apAmount > 0 && SlotItemList.Length > 1) SlotItemList[1]?.ShowItem(UISlotItem.ItemType.Ap, apAmount.ToString(CultureInfo.InvariantCulture));
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
